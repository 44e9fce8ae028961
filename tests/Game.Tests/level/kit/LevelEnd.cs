#nullable disable
using KX_Common;

namespace Game.Tests.level.kit;

/// <summary>The checks of a level's end that every level script must pass: one reward and one completion, however it is reached.</summary>
public static class LevelEnd
{
    /// <summary>The finish handler run twice (an event and a button): nothing ends before the delay, then one completion and one reward.</summary>
    public static void PaysOnceAndCompletesOnceAfter(LevelSession session, Action finish, float delaySeconds)
    {
        int coins = session.Coins;

        finish();
        finish();
        session.Wait(delaySeconds - 0.2f);
        Assert.Equal(0, session.Completions);
        session.Wait(0.4f);

        Assert.Equal(1, session.Completions);
        Assert.Equal(coins + KXGameManager.PuzzleChallengeReward, session.Coins);
    }

    /// <summary>The level left during its end delay and finished again after the reopen: still one completion and one reward.</summary>
    public static void PaysNoSecondTimeWhenLeftDuringTheDelay(LevelSession session, Action finish, Action reopen, float delaySeconds)
    {
        int coins = session.Coins;
        finish();
        session.Wait(1f);

        reopen();
        finish();
        session.Wait(delaySeconds + 0.5f);

        Assert.Equal(1, session.Completions);
        Assert.Equal(coins + KXGameManager.PuzzleChallengeReward, session.Coins);
    }
}
