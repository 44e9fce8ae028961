using Engine;
using Engine.Effects;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// When a level's glitter switch acts. Each time it is enabled, and once at the first frame, it may
/// set every object to its start state (hidden when <see cref="LevelPartical.active"/>, else shown,
/// or else left as it is) and then apply the player's glitter setting.
/// </summary>
public sealed record GlitterPasses(bool OnEnable, bool ShowsWhenNotActive, bool StartState, bool ReadsSetting)
{
    /// <summary>Both passes once, at the first frame (levels 778 and 780).</summary>
    public static readonly GlitterPasses StartOnly = new(OnEnable: false, ShowsWhenNotActive: true, StartState: true, ReadsSetting: true);
    /// <summary>The start state at every enabling, the setting once (levels 774 to 777, 758, 759, 762).</summary>
    public static readonly GlitterPasses EnableAndStart = new(OnEnable: true, ShowsWhenNotActive: true, StartState: false, ReadsSetting: true);
    /// <summary>As above, but objects of a switch that is not active stay as they are when enabled (levels 760, 761).</summary>
    public static readonly GlitterPasses HideOnEnable = new(OnEnable: true, ShowsWhenNotActive: false, StartState: false, ReadsSetting: true);
    /// <summary>The start state at every enabling and no setting (level 756, which ignores it on purpose).</summary>
    public static readonly GlitterPasses EnableOnly = new(OnEnable: true, ShowsWhenNotActive: true, StartState: false, ReadsSetting: false);
}

/// <summary>
/// A level's own glitter switch: its effect objects follow the player's glitter setting, by the
/// passes of <see cref="Passes"/>. Each level declares its own class on one of the variants below.
/// </summary>
public abstract class LevelPartical : Behaviour
{
    [Serializable]
    public class GameObjectEntry
    {
        public SceneObject obj;
    }

    public List<GameObjectEntry> gameObjectList = new List<GameObjectEntry>();
    public bool active;

    protected abstract GlitterPasses Passes { get; }

    /// <summary>Shows every listed object when <paramref name="value"/> is true, hides it when false.</summary>
    public void ChangeGlitter(bool value)
    {
        foreach (var entry in gameObjectList)
            if (entry?.obj != null) entry.obj.SetActive(value);
    }

    protected override void OnEnable()
    {
        if (Passes.OnEnable) SetStartState();
    }

    protected override void Start()
    {
        if (Passes.StartState) SetStartState();
        if (Passes.ReadsSetting) ApplyGlitterSetting();
    }

    void SetStartState()
    {
        foreach (var entry in gameObjectList)
        {
            if (entry?.obj == null) continue;
            if (active) entry.obj.SetActive(false);
            else if (Passes.ShowsWhenNotActive) entry.obj.SetActive(true);
        }
    }

    // Run without the game-state hub (a level opened on its own) the objects keep the start state.
    void ApplyGlitterSetting()
    {
        var game = DataManager.Instance?.gameData;
        if (game != null) ChangeGlitter(game.glitterConfirmation);
    }
}

public class StartOnlyPartical : LevelPartical
{
    protected override GlitterPasses Passes => GlitterPasses.StartOnly;
}

public class EnableAndStartPartical : LevelPartical
{
    protected override GlitterPasses Passes => GlitterPasses.EnableAndStart;
}

public class HideOnEnablePartical : LevelPartical
{
    protected override GlitterPasses Passes => GlitterPasses.HideOnEnable;
}

public class EnableOnlyPartical : LevelPartical
{
    protected override GlitterPasses Passes => GlitterPasses.EnableOnly;
}

/// <summary>
/// Glitter that blinks by itself, whatever the player's setting: a few of the visible sparkle
/// objects burst at once, and once every burst has ended and a short pause has passed, a few others,
/// drawn afresh each time.
/// </summary>
public abstract class BlinkingPartical : Behaviour
{
    public List<SceneObject> starEffects = new List<SceneObject>();
    /// <summary>The sparkle objects are hidden at the start and the blinking stays off.</summary>
    public bool active;
    public bool hasRandromParticle;
    public float allAnimationDelay = 0.5f;
    public int CountofGlowAtthesametime;
    /// <summary>Bursts per cycle when fewer than three sparkle objects are visible.</summary>
    public int tempGlowCount = 1;
    [NonSerialized] public bool valueisLesster;
    [NonSerialized] public List<int> activeIndices = new List<int>();
    [NonSerialized] public float delayTimer;
    public float delayThreshold = 1f;
    [NonSerialized] public List<ParticleSystem> particlesToWait = new List<ParticleSystem>();
    [NonSerialized] public List<int> completedParticles = new List<int>();
    [NonSerialized] public bool isPlayingParticles;

    /// <summary>Seconds before a cycle that found nothing to burst tries again.</summary>
    public const float RetrySeconds = 1f;

    protected override void Start()
    {
        foreach (var o in starEffects)
            if (o != null && active) o.SetActive(false);
        delayTimer = delayThreshold;
    }

    protected override void Update()
    {
        if (active || !hasRandromParticle) return;
        if (delayTimer > 0f)
        {
            delayTimer -= Time.DeltaTime;
            return;
        }
        if (!isPlayingParticles) StartCycle();
        else WaitForBursts();
    }

    void StartCycle()
    {
        activeIndices.Clear();
        for (int i = 0; i < starEffects.Count; i++)
            if (starEffects[i] != null && starEffects[i].ActiveInHierarchy) activeIndices.Add(i);
        if (activeIndices.Count == 0)
        {
            delayTimer = RetrySeconds;
            return;
        }
        valueisLesster = activeIndices.Count < 3 && CountofGlowAtthesametime > 1;
        var random = new Random();
        var keys = activeIndices.ToDictionary(i => i, _ => random.Next());
        activeIndices.Sort((a, b) => keys[a].CompareTo(keys[b]));
        int k = Math.Min(activeIndices.Count, valueisLesster ? tempGlowCount : CountofGlowAtthesametime);
        if (k <= 0)
        {
            delayTimer = RetrySeconds;
            return;
        }
        particlesToWait.Clear();
        completedParticles.Clear();
        foreach (int i in activeIndices.Take(k))
        {
            var effect = starEffects[i];
            if (effect == null || !effect.ActiveInHierarchy) continue;
            var burst = effect.GetComponentsInChildren<ParticleSystem>().FirstOrDefault(p => p.IsActiveAndEnabled);
            if (burst == null) continue;
            burst.Play();
            particlesToWait.Add(burst);
        }
        isPlayingParticles = true;
    }

    void WaitForBursts()
    {
        for (int i = 0; i < particlesToWait.Count; i++)
        {
            if (completedParticles.Contains(i)) continue;
            var p = particlesToWait[i];
            if (p == null || !p.IsPlaying && p.ParticleCount == 0) completedParticles.Add(i);
        }
        if (completedParticles.Count < particlesToWait.Count) return;
        delayTimer = allAnimationDelay;
        isPlayingParticles = false;
    }
}
