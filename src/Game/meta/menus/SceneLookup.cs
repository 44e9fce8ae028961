using Engine;

namespace ZELK_QOR;

/// <summary>Whether the game has a scene of a name, without loading anything.</summary>
public static class SceneLookup
{
    // Build indexes are small and dense, so a scan until every registered scene was seen is cheap.
    public static bool IsRegistered(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        for (int i = 0, seen = 0; seen < SceneManager.RegisteredSceneCount && i < 10_000; i++)
        {
            var n = SceneManager.GetSceneNameByBuildIndex(i);
            if (n == null) continue;
            if (n == name) return true;
            seen++;
        }
        return false;
    }
}
