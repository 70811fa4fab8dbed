using Curbside.Vehicle.Cars;

namespace Curbside.Game.State;

/// <summary>
/// Every key the game keeps in the saved-progress store. Key texts are case-sensitive and fixed:
/// saved games from earlier runs depend on them. Numbered keys come from cached tables, so
/// reading them every frame builds no strings.
/// <para>
/// Progress and sound: "coins", "once", "l1" to "l97", "car1" to "car5", "Rims1" to "Rims30", "RimsZ",
/// "SetRims", "tyre1" to "tyre18", "tyreSprite", "Music", "Music00", "Sound", "Sound00".
/// </para>
/// <para>
/// Graphics, written by the settings dialog and read by the desktop host at start (integers; a key
/// never written reads 0, which is each setting's default; any other value reads as the default):
/// </para>
/// <code>
/// key            values                                         meaning
/// gfxFullscreen  0 window, 1 fullscreen                         how the game starts
/// gfxShadows     0 high, 1 low, 2 off                           the sun's shadow map (1024², 512², none)
/// gfxMsaa        0 off, 4 four samples                          anti-aliasing, from the next start
/// gfxFrameCap    0 the display's refresh (vsync), 30, 60, -1 none   frames a second at most
/// </code>
/// <para>
/// Best results and the HUD, integers written by the completion panel and the settings dialog:
/// </para>
/// <code>
/// key                    values         meaning
/// stars1 to stars100     0 to 3         best stars of a level (0 never completed): stars1 to stars40 mode 1,
///                                       stars41 to stars80 mode 2, stars81 to stars100 mode 3; only ever raised
/// hudSpeed, hudGear,     0 shown,       whether the HUD shows the speed, the gear, the guide arrow,
/// hudArrow, hudTimer,    1 hidden       the level timer and the on-screen driving buttons
/// hudButtons
/// promotions            0 on, 1 off    whether the game shows its banners and full-screen card
/// </code>
/// <para>
/// Records of each level (numbered as the stars keys) and the totals of all play, integers; a value outside its
/// range reads as 0 (never recorded):
/// </para>
/// <code>
/// key                        values            meaning
/// bestTime1 to bestTime100   0, 1 to 359900    quickest finish, hundredths of a second (0 never finished); only ever lowered
/// attempts1 to attempts100   0 or more         attempts, counted as the car's engine starts
/// finishes1 to finishes100   0 or more         times the level was finished
/// totalDistance              0 or more         metres driven in the levels
/// totalHits                  0 or more         hits taken in the levels
/// totalTime                  0 or more         hundredths of a second driven in the levels
/// </code>
/// </summary>
internal static class PrefKeys
{
    /// <summary>Integer: the coin balance.</summary>
    public const string Coins = "coins";

    /// <summary>Integer: 1 once the first-run bonus has been paid.</summary>
    public const string Once = "once";

    /// <summary>Integer: index of the rim last chosen (0 to 29), read only when <see cref="SetRims"/> is 1.</summary>
    public const string RimsZ = "RimsZ";

    /// <summary>Integer: 1 once any rim has been chosen.</summary>
    public const string SetRims = "SetRims";

    /// <summary>Integer: index of the tyre sprite in use (0 to 17).</summary>
    public const string TyreSprite = "tyreSprite";

    /// <summary>Float: saved music volume, 0 (silent) to 1 (full); used only when <see cref="Music00"/> is 1.</summary>
    public const string Music = "Music";

    /// <summary>Float: 1.0 once the player has set the music volume.</summary>
    public const string Music00 = "Music00";

    /// <summary>Float: saved sound volume, 0 to 1; used only when <see cref="Sound00"/> is 1.</summary>
    public const string Sound = "Sound";

    /// <summary>Float: 1.0 once the player has set the sound volume.</summary>
    public const string Sound00 = "Sound00";

    /// <summary>Integer: 1 starts the game filling the screen, 0 in a window.</summary>
    public const string GfxFullscreen = "gfxFullscreen";

    /// <summary>Integer: shadow detail, 0 high, 1 low, 2 off.</summary>
    public const string GfxShadows = "gfxShadows";

    /// <summary>Integer: anti-aliasing samples, 0 or 4; taken at the next start.</summary>
    public const string GfxMsaa = "gfxMsaa";

    /// <summary>Integer: most frames a second, 0 for the display's refresh (vsync), 30, 60, or -1 for no limit.</summary>
    public const string GfxFrameCap = "gfxFrameCap";

    /// <summary>Integer: 1 hides the HUD's speed.</summary>
    public const string HudSpeed = "hudSpeed";

    /// <summary>Integer: 1 hides the HUD's gear.</summary>
    public const string HudGear = "hudGear";

    /// <summary>Integer: 1 hides the HUD's guide arrow.</summary>
    public const string HudArrow = "hudArrow";

    /// <summary>Integer: 1 hides the HUD's level timer.</summary>
    public const string HudTimer = "hudTimer";

    /// <summary>Integer: 1 hides the on-screen driving buttons (the keys and a gamepad still drive).</summary>
    public const string HudButtons = "hudButtons";

    /// <summary>Integer: 1 keeps the top view fixed to the course (its forward up on screen); 0, the view turns with the car.</summary>
    public const string HudTopView = "hudTopView";

    /// <summary>Integer: 1 turns the parking sensors off (their beeps and their strip).</summary>
    public const string HudSensors = "hudSensors";

    /// <summary>Integer: 1 hides the see-through ghost of the best run in the levels.</summary>
    public const string HudGhost = "hudGhost";

    /// <summary>Integer: 1 turns the banners and the full-screen card off (the promotion strip and links stay).</summary>
    public const string Promotions = "promotions";

    /// <summary>Integer: metres driven in all the levels.</summary>
    public const string TotalDistance = "totalDistance";

    /// <summary>Integer: hits taken in all the levels.</summary>
    public const string TotalHits = "totalHits";

    /// <summary>Integer: hundredths of a second driven in all the levels.</summary>
    public const string TotalTime = "totalTime";

    /// <summary>Number of best-stars keys, "stars1" to "stars100": one per level of the three modes.</summary>
    public const int StarsKeyCount = 100;

    /// <summary>Number of unlock keys, "l1" to "l97".</summary>
    public const int UnlockKeyCount = 97;

    /// <summary>Number of buyable cars with an ownership key ("car1" to "car5"; car 1 is always owned): every car but the first.</summary>
    public static int CarKeyCount => CarNumber.Count - 1;

    /// <summary>Number of rims ("Rims1" to "Rims30").</summary>
    public const int RimCount = 30;

    /// <summary>Number of tyres ("tyre1" to "tyre18").</summary>
    public const int TyreCount = 18;

    private static readonly string[] UnlockKeys = Numbered("l", UnlockKeyCount);
    // Each car's row holds its ownership key.
    private static readonly string[] CarKeys = CarRows.All.Select(static r => r.OwnedKey).OfType<string>().ToArray();
    private static readonly string[] RimKeys = Numbered("Rims", RimCount);
    private static readonly string[] TyreKeys = Numbered("tyre", TyreCount);
    private static readonly string[] StarsKeys = Numbered("stars", StarsKeyCount);
    private static readonly string[] BestTimeKeys = Numbered("bestTime", StarsKeyCount);
    private static readonly string[] AttemptsKeys = Numbered("attempts", StarsKeyCount);
    private static readonly string[] FinishesKeys = Numbered("finishes", StarsKeyCount);

    /// <summary>Every key the game reads or writes, numbered ones included.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Coins, Once, .. UnlockKeys, .. CarKeys, .. RimKeys, RimsZ, SetRims, .. TyreKeys, TyreSprite,
        Music, Music00, Sound, Sound00, GfxFullscreen, GfxShadows, GfxMsaa, GfxFrameCap,
        .. StarsKeys, HudSpeed, HudGear, HudArrow, HudTimer, HudButtons, HudTopView, HudSensors, HudGhost, Promotions,
        .. BestTimeKeys, .. AttemptsKeys, .. FinishesKeys, TotalDistance, TotalHits, TotalTime,
    ];

    /// <summary>True when the game keeps a float under <paramref name="key"/>; every other key of <see cref="All"/> holds an integer.</summary>
    public static bool IsFloat(string key) => key is Music or Music00 or Sound or Sound00;

    /// <summary>True when the game reads or writes <paramref name="key"/> (exact case).</summary>
    public static bool IsKnown(string key)
    {
        foreach (var known in All) if (known == key) return true;
        return false;
    }

    /// <summary>The unlock key "l<paramref name="number"/>", number 1 to 97.</summary>
    public static string Unlock(int number) => Pick(UnlockKeys, number, nameof(number));

    /// <summary>The best-stars key "stars<paramref name="number"/>", number 1 to 100.</summary>
    public static string Stars(int number) => Pick(StarsKeys, number, nameof(number));

    /// <summary>The best-time key "bestTime<paramref name="number"/>", number 1 to 100 (numbered as the stars keys).</summary>
    public static string BestTime(int number) => Pick(BestTimeKeys, number, nameof(number));

    /// <summary>The attempts key "attempts<paramref name="number"/>", number 1 to 100.</summary>
    public static string Attempts(int number) => Pick(AttemptsKeys, number, nameof(number));

    /// <summary>The finishes key "finishes<paramref name="number"/>", number 1 to 100.</summary>
    public static string Finishes(int number) => Pick(FinishesKeys, number, nameof(number));

    /// <summary>The ownership key "car<paramref name="number"/>", number 1 to 5.</summary>
    public static string Car(int number) => Pick(CarKeys, number, nameof(number));

    /// <summary>Ownership key of the car with this 1-based car number (2 to 6), or null for car 1, which is always owned.</summary>
    public static string? CarOwned(int carNumber) => CarRows.Of(carNumber).OwnedKey;

    /// <summary>Purchase key of the rim with this 0-based index: "Rims1" for rim 0 up to "Rims30" for rim 29.</summary>
    public static string Rim(int rimIndex) => Pick(RimKeys, rimIndex + 1, nameof(rimIndex));

    /// <summary>Purchase key of the tyre with this 0-based index: "tyre1" for tyre 0 up to "tyre18" for tyre 17.</summary>
    public static string Tyre(int tyreIndex) => Pick(TyreKeys, tyreIndex + 1, nameof(tyreIndex));

    private static string Pick(string[] keys, int number, string paramName) =>
        (uint)(number - 1) < (uint)keys.Length
            ? keys[number - 1]
            : throw new ArgumentOutOfRangeException(paramName, number, $"There is no such key (1 to {keys.Length} after numbering).");

    private static string[] Numbered(string prefix, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
