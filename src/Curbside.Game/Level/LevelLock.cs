using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>On mode 1's completion panel: every time the panel opens, pays the reward and unlocks the next level.</summary>
internal sealed class LevelLock : Behaviour, IModeVariant
{
    /// <summary>The mode this class plays.</summary>
    public LevelMode Mode => LevelMode.First;

    /// <summary>The reward text on the completion panel.</summary>
    public UIText Coin = null!;

    /// <summary>The level's run, whose stars are kept when they beat the best.</summary>
    public LevelRun? Run;

    protected override void OnEnable() => LevelReward.Grant(Engine.Prefs, Coin, Mode, RunState.LevelIndex(Mode), Run?.StarCount ?? 0, Run is { Finished: true } run ? run.Seconds : 0f);
}
