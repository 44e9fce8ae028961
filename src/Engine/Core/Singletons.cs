namespace Engine;

/// <summary>
/// Long-lived services reached through a static Instance. In Awake:
/// <code>
/// protected override void Awake()
/// {
///     if (!Singletons.Claim(this, ref Instance)) return; // a duplicate destroys itself
///     ...
/// }
/// </code>
/// </summary>
public static class Singletons
{
    /// <summary>
    /// Makes <paramref name="self"/> the instance when there is no live one, and by default keeps
    /// its object across scene loads. When another live instance exists, destroys
    /// <paramref name="self"/>'s object and returns false.
    /// </summary>
    public static bool Claim<T>(T self, ref T? instance, bool keepAcrossScenes = true) where T : Behaviour
    {
        if (instance != null && !ReferenceEquals(instance, self))
        {
            EngineObject.Destroy(self.SceneObject);
            return false;
        }
        instance = self;
        if (keepAcrossScenes) EngineObject.DontDestroyOnLoad(self.SceneObject);
        return true;
    }
}
