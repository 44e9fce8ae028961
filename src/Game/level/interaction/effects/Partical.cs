/*
 * Drives a level's sparkles in two separate ways. Start gives each sparkle a random size, shows or
 * hides them all by the saved ownership record, and begins the colour cycle. Update then runs that
 * cycle while isRPGcolor is set: fade to a new colour, play, stop, repeat. ParticleGlitter is a
 * second state machine with its own timers and lists; Update does not call it, so it moves on only
 * when its owner calls it each frame.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.UI;
using ZELK_QOR;
using Color = Engine.Color;

namespace KX_Common;

/// <summary>
/// A level's glitter: sparkles shown when the player owns the level's glitter and has it switched
/// on, each a little different in size, fading together to a new random colour, playing, stopping
/// and starting over. An optional twinkle plays a few sparkles at a time for an owner that steps it.
/// </summary>
public class Partical : Behaviour
{
    /// <summary>
    /// Update walks these in order and wraps round. With the default durations a round takes about
    /// 0.5 + 1.5 + 0 = 2 s, and an offDuration of 0 still spends one frame in Off.
    /// </summary>
    public enum Phase { Transitioning = 0, Playing = 1, Off = 2 }

    public List<SceneObject> starEffects = new List<SceneObject>();
    /// <summary>
    /// When set, Start hides the sparkles before the ownership check decides, and the twinkle is
    /// disabled.
    /// </summary>
    public bool active;
    public bool hasRandromParticle;
    public int CountofGlowAtTheSametime = 2;
    public bool EnableRndmGlowCount = true;
    public float WaitAfterComplete = 0.5f;
    [NonSerialized] public float waitTimer;
    public float allAnimationDelay = 0.5f;
    /// <summary>
    /// Batch size used in place of the normal count when valueisLesster is true.
    /// </summary>
    public int tempGlowCount = 1;
    [NonSerialized] public bool valueisLesster;
    [NonSerialized] public List<int> activeIndices = new List<int>();
    [NonSerialized] public float delayTimer;
    public float delayThreshold = 1f;
    [NonSerialized] public List<ParticleSystem> particlesToWait = new List<ParticleSystem>();
    /// <summary>
    /// Matched to starEffects by position: entry i is the system the twinkle plays for sparkle i.
    /// </summary>
    public List<ParticleSystem> AllStarParticle = new List<ParticleSystem>();
    /// <summary>
    /// Holds positions within particlesToWait, not sparkle indices.
    /// </summary>
    [NonSerialized] public List<int> completedParticles = new List<int>();
    [NonSerialized] public bool isPlayingParticles;
    /// <summary>
    /// Holds the size of the last random batch, not an index; -1 equals no possible size, so the
    /// first draw is free.
    /// </summary>
    [NonSerialized] public int lastShownIndex = -1;
    [NonSerialized] public List<int> lastShownIndices = new List<int>();
    public bool isRPGcolor = true;
    public float transitionDuration = 0.5f;
    public float playDuration = 1.5f;
    public float offDuration;
    [NonSerialized] public Color startColor;
    [NonSerialized] public Color targetColor;
    [NonSerialized] public float transitionTimer;
    [NonSerialized] public float stateTimer;
    [NonSerialized] public Phase currentPhase;

    // Sparkles the scene left empty: warned about once, then skipped everywhere.
    IEnumerable<SceneObject> Stars => starEffects.Where(s => s != null);

    protected override void Start()
    {
        for (int i = 0; i < starEffects.Count; i++)
        {
            if (starEffects[i] == null) { Log.Warning($"Glitter of {Name}: sparkle {i} is not set"); continue; }
            if (active) starEffects[i].SetActive(false);
        }
        // Holds back the first twinkle batch for delayThreshold seconds.
        delayTimer = delayThreshold;
        GetAllParticlesFromChild();
        // Comes after the hiding loop, so the ownership result has the final say on what is
        // visible.
        ChangeGlitter(TakeFreeGlitterAndCheckOwned());
        if (!isRPGcolor) return;
        startColor = GetRandomRGBColor();
        targetColor = GetRandomRGBColor();
        transitionTimer = stateTimer = 0f;
        currentPhase = Phase.Transitioning;
    }

    /// <summary>
    /// The first level ever opened gets its glitter free; then whether this level's glitter shows.
    /// The record is indexed by the current level: a level of 0 (a level run without the meta-game)
    /// or past the record's end is not owned, and nothing is written for it.
    /// </summary>
    bool TakeFreeGlitterAndCheckOwned()
    {
        var hub = DataManager.Instance;
        if (hub == null || hub.gameData == null) return false;
        var game = hub.gameData;
        // Levels count from 1 and the record from 0: level 3 reads entry 2, and level 0 gives -1,
        // which the next check rejects.
        int at = game.CurrentLevel - 1;
        if (game.LevelGlitterSave == null || at < 0 || at >= game.LevelGlitterSave.Length) return false;
        // Runs once per save, for whichever level gets here first. The flag, the ownership and the
        // switch are all set before the single save, so they are stored together.
        if (!game.IsglitterFreeOpenedOnFirstFile)
        {
            game.IsglitterFreeOpenedOnFirstFile = true;
            game.LevelGlitterSave[at] = true;
            game.glitterConfirmation = true;
            hub.SaveGameData();
        }
        // Owning the glitter is not enough; the player's switch must be on too.
        return game.LevelGlitterSave[at] && game.glitterConfirmation;
    }

    protected override void Update()
    {
        if (!isRPGcolor) return;
        float dt = Time.DeltaTime;
        switch (currentPhase)
        {
            case Phase.Transitioning:
                transitionTimer += dt;
                // A zero duration counts as finished, which avoids the division and jumps straight
                // to the target colour.
                float t = Maths.Clamp01(transitionDuration > 0f ? transitionTimer / transitionDuration : 1f);
                // Plain interpolation per channel: from 0.2 to 1.0 at t = 0.5 gives 0.6.
                ApplyColorToParticleSystems(startColor + (targetColor - startColor) * t);
                // The colour for t = 1 has been applied by the time this lets the phase end, so
                // playing starts exactly on the target colour.
                if (transitionTimer < transitionDuration) break;
                transitionTimer = stateTimer = 0f;
                currentPhase = Phase.Playing;
                RestartAllParticleSystems();
                break;
            case Phase.Playing:
                stateTimer += dt;
                if (stateTimer < playDuration) break;
                stateTimer = 0f;
                currentPhase = Phase.Off;
                StopAllParticleSystems();
                break;
            default:
                stateTimer += dt;
                if (stateTimer < offDuration) break;
                stateTimer = 0f;
                currentPhase = Phase.Transitioning;
                // The next fade starts from the colour just shown, so there is no jump between
                // rounds.
                startColor = targetColor;
                targetColor = GetRandomRGBColor();
                break;
        }
    }

    public void ChangeGlitter(bool value)
    {
        foreach (var s in Stars) s.SetActive(value);
    }

    /// <summary>The meta-game's switch: any non-zero value shows the sparkles.</summary>
    public void ChangeGlitter(int value) => ChangeGlitter(value != 0);

    /// <summary>
    /// The floor of 0.2 per channel keeps the colour from coming out black, and alpha stays at 1.
    /// </summary>
    public static Color GetRandomRGBColor() =>
        new(GameRandom.Range(0.2f, 1f), GameRandom.Range(0.2f, 1f), GameRandom.Range(0.2f, 1f), 1f);

    public void ApplyColorToParticleSystems(Color color)
    {
        foreach (var s in Stars)
        {
            // Hidden systems are included, so a sparkle switched on later already has the current
            // colour.
            var ps = s.GetComponentInChildren<ParticleSystem>(includeInactive: true);
            if (ps != null)
            {
                ps.Main.StartColor = color;
                // A gradient with the same colour at both ends keeps a particle's colour constant
                // over its life; it is set only where that module is already in use.
                if (ps.ColorOverLifetime.Enabled) ps.ColorOverLifetime.Color = new Gradient(color, color);
                ps.RendererColor = color;
            }
            var image = GetNestedImage(s);
            if (image != null) image.Color = color;
        }
    }

    public void RestartAllParticleSystems()
    {
        foreach (var s in Stars)
        {
            // Unlike the colouring, this search skips inactive objects, so hidden sparkles are not
            // started.
            var ps = s.GetComponentInChildren<ParticleSystem>();
            if (ps == null) continue;
            // Removes particles left from the last round, so the new one does not overlap them.
            ps.Clear();
            ps.Play();
        }
    }

    public void StopAllParticleSystems()
    {
        foreach (var s in Stars) s.GetComponentInChildren<ParticleSystem>()?.Stop();
    }

    public void GetAllParticlesFromChild()
    {
        foreach (var s in Stars) ChangeParticleSize(s.GetComponentInChildren<ParticleSystem>(includeInactive: true));
    }

    public static void ChangeParticleSize(ParticleSystem ps)
    {
        if (ps == null) return;
        ps.Main.StartSize = GameRandom.Range(0.7f, 1.3f);
        // Without looping a system plays once per Play call, and the phase cycle does the
        // repeating.
        ps.Main.Loop = false;
    }

    /// <summary>
    /// Expects the picture on the first child of the first child, and returns null when either
    /// level is missing.
    /// </summary>
    public static Image GetNestedImage(SceneObject parent)
    {
        if (parent == null || parent.Transform.ChildCount == 0) return null;
        var child = parent.Transform.GetChild(0);
        if (child.ChildCount == 0) return null;
        return child.GetChild(0).SceneObject.GetComponent<Image>();
    }

    /// <summary>
    /// Looks at the first child and not the sparkle itself; being active in the hierarchy also
    /// requires the sparkle and its parents to be active.
    /// </summary>
    static bool IsAvailable(SceneObject star) => star != null && star.Transform.ChildCount > 0 && star.Transform.GetChild(0).SceneObject.ActiveInHierarchy;

    /// <summary>One frame of the twinkle: wait, let a batch play out, or pick and play the next batch.</summary>
    public void ParticleGlitter()
    {
        if (active || !hasRandromParticle) return;
        float dt = Time.DeltaTime;
        // The two timers run one after the other, since each returns while it counts. With the
        // defaults the gap between batches is 0.5 + 0.5 = 1 s.
        if (delayTimer > 0f) { delayTimer -= dt; return; }
        if (waitTimer > 0f) { waitTimer -= dt; return; }
        if (isPlayingParticles)
        {
            for (int i = 0; i < particlesToWait.Count; i++)
            {
                if (completedParticles.Contains(i)) continue;
                var ps = particlesToWait[i];
                // A destroyed system counts as finished; otherwise the batch would wait for it
                // forever.
                if (ps == null || !ps.IsAlive()) completedParticles.Add(i);
            }
            if (completedParticles.Count < particlesToWait.Count) return;
            isPlayingParticles = false;
            delayTimer = allAnimationDelay;
            waitTimer = WaitAfterComplete;
            return;
        }

        activeIndices = Enumerable.Range(0, starEffects.Count).Where(i => IsAvailable(starEffects[i])).ToList();
        // Nothing to show: looks again in a second instead of on each call.
        if (activeIndices.Count == 0) { delayTimer = 1f; return; }
        // True when just one sparkle is available although more than one is wanted.
        valueisLesster = activeIndices.Count < 2 && CountofGlowAtTheSametime > 1;
        int n = CountofGlowAtTheSametime;
        // The condition n > 1 guarantees at least two sizes to draw from. With a single size the
        // reroll below would never end after the first batch.
        if (EnableRndmGlowCount && n > 1)
        {
            // Two batches in a row never have the same size.
            do n = GameRandom.Range(1, CountofGlowAtTheSametime + 1); while (n == lastShownIndex);
            lastShownIndex = n;
        }
        // Shuffles by giving each index a random key and sorting on it.
        var shuffled = activeIndices.Select(i => (i, key: GameRandom.Value)).OrderBy(p => p.key).Select(p => p.i).ToList();
        activeIndices = shuffled;
        List<int> batch;
        if (valueisLesster) batch = shuffled.Take(tempGlowCount).ToList();
        else if (lastShownIndices.Count == 0) batch = shuffled.Take(n).ToList();
        else
        {
            // Sparkles not in the last batch go first, and the loop below fills any shortfall with
            // repeats. With 0, 1 and 2 available, a last batch of 0 and 1 and n = 2, it takes 2
            // and then 0 or 1.
            batch = shuffled.Where(i => !lastShownIndices.Contains(i)).Take(n).ToList();
            foreach (var i in shuffled)
            {
                if (batch.Count >= n) break;
                if (!batch.Contains(i)) batch.Add(i);
            }
        }
        lastShownIndices = batch;
        if (batch.Count == 0) { delayTimer = 1f; return; }
        particlesToWait.Clear();
        completedParticles.Clear();
        foreach (var i in batch)
        {
            var ps = i < AllStarParticle.Count ? AllStarParticle[i] : null;
            if (!IsAvailable(starEffects[i]) || ps == null) continue;
            ps.Play();
            particlesToWait.Add(ps);
        }
        // Raised even if no system could be played; the next call then finds nothing to wait for
        // and starts the pause.
        isPlayingParticles = true;
    }
}
