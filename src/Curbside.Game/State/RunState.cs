using Curbside.Game.Ads;
using Curbside.Game.Garage;
using Curbside.Game.Level;

namespace Curbside.Game.State;

/// <summary>
/// The run state the game keeps in class-wide fields for the life of the process (the level index of each
/// mode, the garage's choices, the HUD flags, the hit counters, the advertising instance, the orbit drag):
/// mode-indexed access to the level indices, and one call that puts all of it back as a fresh process has it.
/// Everything else a run holds lives in its engine.
/// </summary>
public static class RunState
{
    /// <summary>Every run-state static back at its initial value, as at the start of the process.</summary>
    public static void Reset()
    {
        MenuScene.LevelNo = MenuScene.LevelNo1 = MenuScene.LevelNo2 = 0;
        store.carNumber = 1;
        store.SelectRims = store.selecttyre = 0;
        ControlButton.enginestart = ControlButtonHard.enginestart = GameManager.enginestart = false;
        ControlButton.mode = ControlButtonHard.mode = GameManager.mode = false;
        PlayerScript.countercollision = PlayerScriptHard.countercollision = PlayerScriptMode3.countercollision = HitCounter.AllowedHits;
        AdsScript.instance = null;
        Kelv_RotateAround.isDrag = false;
    }

    /// <summary>The fields <see cref="Reset"/> puts back, as "Class.field"; a test holds every mutable static of the game to this list.</summary>
    public static IReadOnlyList<string> ResetFields { get; } =
    [
        $"{nameof(MenuScene)}.{nameof(MenuScene.LevelNo)}", $"{nameof(MenuScene)}.{nameof(MenuScene.LevelNo1)}", $"{nameof(MenuScene)}.{nameof(MenuScene.LevelNo2)}",
        $"{nameof(store)}.{nameof(store.carNumber)}", $"{nameof(store)}.{nameof(store.SelectRims)}", $"{nameof(store)}.{nameof(store.selecttyre)}",
        $"{nameof(ControlButton)}.{nameof(ControlButton.enginestart)}", $"{nameof(ControlButtonHard)}.{nameof(ControlButtonHard.enginestart)}", $"{nameof(GameManager)}.{nameof(GameManager.enginestart)}",
        $"{nameof(ControlButton)}.{nameof(ControlButton.mode)}", $"{nameof(ControlButtonHard)}.{nameof(ControlButtonHard.mode)}", $"{nameof(GameManager)}.{nameof(GameManager.mode)}",
        $"{nameof(PlayerScript)}.{nameof(PlayerScript.countercollision)}", $"{nameof(PlayerScriptHard)}.{nameof(PlayerScriptHard.countercollision)}", $"{nameof(PlayerScriptMode3)}.{nameof(PlayerScriptMode3.countercollision)}",
        $"{nameof(AdsScript)}.{nameof(AdsScript.instance)}",
        $"{nameof(Kelv_RotateAround)}.{nameof(Kelv_RotateAround.isDrag)}",
    ];

    /// <summary>The mode's current 0-based <c>LevelIndex</c> (<c>MenuScene.LevelNo</c>, <c>LevelNo1</c> or <c>LevelNo2</c>).</summary>
    public static int LevelIndex(LevelMode mode) => mode switch
    {
        LevelMode.First => MenuScene.LevelNo,
        LevelMode.Second => MenuScene.LevelNo1,
        LevelMode.Third => MenuScene.LevelNo2,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a play mode."),
    };

    /// <summary>Writes the mode's <c>LevelIndex</c>.</summary>
    public static void SetLevelIndex(LevelMode mode, int levelIndex)
    {
        switch (mode)
        {
            case LevelMode.First: MenuScene.LevelNo = levelIndex; break;
            case LevelMode.Second: MenuScene.LevelNo1 = levelIndex; break;
            case LevelMode.Third: MenuScene.LevelNo2 = levelIndex; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a play mode.");
        }
    }
}
