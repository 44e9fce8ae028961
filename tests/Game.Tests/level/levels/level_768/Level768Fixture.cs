#nullable disable
using Engine;
using KX_Common.KX_Level_768;

namespace Game.Tests.level.levels.level_768;

/// <summary>Level 768's script and routing on the hand-made hub.</summary>
public abstract class Level768Fixture : Level523Fixture<LevelManager_523, Level768Fixture.RecordingHints>
{
    protected override TaskNQ NewTask(SceneObject o) => o.AddComponent<TaskNQ>();

    /// <summary>Level 768's routing, noting what it offers instead of showing it.</summary>
    public sealed class RecordingHints : HintManager_523, IRecordingHints
    {
        public (int Clue, bool Redirect)? Offered { get; private set; }

        public override void OnHint()
        {
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }
    }
}
