namespace KX_Common;

/// <summary>Progress of one level, kept in "&lt;chapter&gt;_&lt;level&gt;_Data.json" of the chapter's folder.</summary>
[Serializable]
public class LevelData
{
    public string currentLevelName = "";
    public int currentBGIndex;
    public int currentObjectCount;
    public int currentTaskIndex;
    public float currentLevelProgress;
    public bool isStartTextShown;
    public bool isEndTextShown;
    public List<int> completedAnimationsID = new List<int>();
    public List<int> completedTaskIndex = new List<int>();
    public List<int> addZoomShotClick = new List<int>();
    public List<int> removeZoomShotClick = new List<int>();
    /// <summary>Progress flags, one appended per level step and replayed on load.</summary>
    public List<string> customSave = new List<string>();
    public List<int> completedHints = new List<int>();
    public List<int> graffitiCollected = new List<int>();
    public List<JSONIntKeyListValue> JSONCompletedAnimationTypesID = new List<JSONIntKeyListValue>();
    public List<JSONIntKeyListValue> JSONZoomClickEnable = new List<JSONIntKeyListValue>();
    public List<JSONIntKeyListValue> JSONCollectedInventoryID = new List<JSONIntKeyListValue>();
    public List<JSONIntKeyJSONListValue> JSONCollectableObjectLifeTime = new List<JSONIntKeyJSONListValue>();
}

/// <summary>Seconds played per level of a chapter.</summary>
[Serializable]
public class LevelTimerData
{
    public List<JSONLevelTimer> JSONLevelTimer = new List<JSONLevelTimer>();
}

/// <summary>Hints already shown per level of a chapter.</summary>
[Serializable]
public class LevelHintData
{
    public List<JSONHint> JSONShownHint = new List<JSONHint>();
}

/// <summary>Levels of a chapter whose spot-the-difference game was finished.</summary>
[Serializable]
public class LevelSpotDifference
{
    public List<string> JSONSpotDifference = new List<string>();
}

/// <summary>Hints shown in the hidden-object scenes per level of a chapter.</summary>
[Serializable]
public class LevelHiddenGameHintData
{
    public List<JSONHiddenGameHintData> JSONShownHint = new List<JSONHiddenGameHintData>();
}

/// <summary>Silver coins and keys collected per level of a chapter.</summary>
[Serializable]
public class LevelSilverManagerData
{
    public List<JSONSilverManagerData> JSONCoins = new List<JSONSilverManagerData>();
    public List<JSONSilverManagerData> JSONKeys = new List<JSONSilverManagerData>();
}

/// <summary>Progress of one coin mini-game.</summary>
[Serializable]
public class EarnedCoinsPuzzleManagerData
{
    public string currentPuzzleName = "";
    public int currentPuzzleState;
    public List<string> customSave = new List<string>();
}

// Entries are values: reading one from a list gives a copy, and a change is written back by
// replacing the list element.

[Serializable]
public struct JSONIntKeyListValue
{
    public int key;
    public List<int> values;

    public JSONIntKeyListValue(int key, List<int> values)
    {
        this.key = key;
        this.values = values;
    }
}

[Serializable]
public struct JSONIntKeyIntValue
{
    public int key;
    public int value;

    public JSONIntKeyIntValue(int key, int value)
    {
        this.key = key;
        this.value = value;
    }
}

[Serializable]
public struct JSONIntKeyJSONListValue
{
    public int key;
    public List<JSONIntKeyIntValue> listValues;

    public JSONIntKeyJSONListValue(int key, List<JSONIntKeyIntValue> listValues)
    {
        this.key = key;
        this.listValues = listValues;
    }
}

[Serializable]
public struct JSONHint
{
    public string key;
    public List<int> values;

    public JSONHint(string key, List<int> values)
    {
        this.key = key;
        this.values = values;
    }
}

[Serializable]
public struct JSONHiddenGameHintData
{
    public string key;
    public List<JSONIntKeyListValue> listValues;

    public JSONHiddenGameHintData(string key, List<JSONIntKeyListValue> listValues)
    {
        this.key = key;
        this.listValues = listValues;
    }
}

[Serializable]
public struct JSONLevelTimer
{
    public string key;
    public float value;

    public JSONLevelTimer(string key, float value)
    {
        this.key = key;
        this.value = value;
    }
}

[Serializable]
public struct JSONSilverManagerData
{
    public string key;
    public List<int> values;

    public JSONSilverManagerData(string key, List<int> values)
    {
        this.key = key;
        this.values = values;
    }
}
