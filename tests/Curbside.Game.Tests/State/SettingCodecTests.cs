/*
 * Pins the conversions of the graphics settings between value, saved integer, button label and
 * command-line spelling. One table per setting drives a shared generic check, which walks the rows
 * in cycle order against an in-memory store. Further tests cover frame caps that only the command
 * line can give, and choice lists the SettingCodec constructor refuses.
 */
using Curbside.Game.State;
using Curbside.Platform.Display;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.State;

public sealed class SettingCodecTests
{
    /// <summary>Each saved setting's whole table: saved integer, value, label, spelling, in the order of its button's cycle.</summary>
    public static TheoryData<string, object[]> Tables => new()
    {
        { PrefKeys.GfxFullscreen, [(0, false, "OFF", "off"), (1, true, "ON", "on")] },
        { PrefKeys.GfxShadows, [(0, ShadowQuality.High, "HIGH", "high"), (1, ShadowQuality.Low, "LOW", "low"), (2, ShadowQuality.Off, "OFF", "off")] },
        { PrefKeys.GfxMsaa, [(0, false, "OFF", "0"), (4, true, "4X", "4")] },
        { PrefKeys.GfxFrameCap, [(0, FrameCap.Display, "DISPLAY", "vsync"), (60, FrameCap.Fps60, "60", "60"), (30, FrameCap.Fps30, "30", "30"), (-1, FrameCap.None, "NONE", "none")] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Codec_ConvertsEachWay_AndCyclesThroughItsChoices(string key, object[] table)
    {
        // The key picks the codec and with it the type T that the rows are unboxed to. A key
        // without its own case is checked as a frame cap.
        switch (key)
        {
            case PrefKeys.GfxFullscreen: Check(GraphicsPrefs.Fullscreen, table); break;
            case PrefKeys.GfxShadows: Check(GraphicsPrefs.Shadows, table); break;
            case PrefKeys.GfxMsaa: Check(GraphicsPrefs.Msaa, table); break;
            default: Check(GraphicsPrefs.FrameCap, table); break;
        }
    }

    /// <summary>
    /// Relies on row 0 being the default and on the rows standing in cycle order, since the
    /// expected results of Read, FromSaved and Next are taken from those positions.
    /// </summary>
    private static void Check<T>(SettingCodec<T> codec, object[] table) where T : struct
    {
        // Unboxing needs the exact tuple type, so a row whose value is not a T throws here.
        var rows = table.Cast<(int Saved, T Value, string Label, string Spelling)>().ToArray();
        var prefs = PrefStore.InMemory();
        Assert.Equal(rows[0].Value, codec.Read(prefs));   // never written: the default
        for (int i = 0; i < rows.Length; i++)
        {
            var (saved, value, label, spelling) = rows[i];
            Assert.Equal(value, codec.FromSaved(saved));
            Assert.Equal(saved, codec.ToSaved(value));
            Assert.Equal(label, codec.Label(value));
            Assert.Equal(codec.Caption + ": " + label, codec.ButtonText(value));
            // The remainder wraps the last row to the first: with three shadow rows, Off at index
            // 2 leads to (2 + 1) % 3 = 0, High.
            Assert.Equal(rows[(i + 1) % rows.Length].Value, codec.Next(value));
            Assert.True(codec.TryParse(spelling, out var parsed));
            Assert.Equal(value, parsed);
            Assert.True(codec.TryParse(spelling.ToUpperInvariant(), out parsed));
            Assert.Equal(value, parsed);

            codec.Save(prefs, value);
            Assert.Equal(saved, prefs.GetInt(codec.Key));
            Assert.Equal(value, codec.Read(prefs));
        }
        // What the game never writes reads as the default, as a fresh installation does.
        foreach (int never in new[] { 3, 7, 45, -2, int.MaxValue, int.MinValue })
            if (!rows.Any(r => r.Saved == never)) Assert.Equal(rows[0].Value, codec.FromSaved(never));
        Assert.False(codec.TryParse("ultra", out _));
        Assert.False(codec.TryParse("", out _));
    }

    [Theory]
    [InlineData("0", FramePace.None, 0)]     // as the command line always took it
    [InlineData("1", FramePace.Limit, 1)]
    [InlineData("144", FramePace.Limit, 144)]
    [InlineData("1000", FramePace.Limit, 1000)]
    public void FrameCap_TakesAnyLimitOnTheCommandLine_ShownAsItsNumber_SavedAsTheDefault(string text, FramePace pace, int perSecond)
    {
        Assert.True(GraphicsPrefs.FrameCap.TryParse(text, out var cap));
        Assert.Equal((pace, perSecond), (cap.Pace, cap.PerSecond));
        // "0" ends here because its pace is not a limit. 30 and 60 would too, being choices of the
        // dialog with saved numbers of their own.
        if (pace != FramePace.Limit || perSecond is 30 or 60) return;
        Assert.Equal(text, GraphicsPrefs.FrameCap.Label(cap));
        // The dialog's cycle goes on from the start, and only its own values are saved.
        Assert.Equal(FrameCap.Display, GraphicsPrefs.FrameCap.Next(cap));
        // A cap of 144 is saved as 0, the number of FrameCap.Display, so it does not come back
        // from the saved settings.
        Assert.Equal(0, GraphicsPrefs.FrameCap.ToSaved(cap));
    }

    /// <summary>
    /// Limits end at 1000 and are plain digits. "-1" is the saved number of no cap but not its
    /// spelling, and "display" is a label whose spelling is "vsync".
    /// </summary>
    [Theory]
    [InlineData("1001")]
    [InlineData("-1")]
    [InlineData("+5")]
    [InlineData("2.5")]
    [InlineData("display")]
    public void FrameCap_RefusesWhatIsNoCap(string text) => Assert.False(GraphicsPrefs.FrameCap.TryParse(text, out _));

    /// <summary>
    /// The first list saves its default as 1, the second saves both choices as 0, and the third has
    /// spellings that differ only in case, which parsing ignores.
    /// </summary>
    [Fact]
    public void Codec_WithoutADefaultSavedAsZero_OrWithTwoChoicesAlike_IsRefused()
    {
        Assert.Throws<ArgumentException>(() => new SettingCodec<bool>("k", "K", new(false, 1, "OFF", "off"), new(true, 0, "ON", "on")));
        Assert.Throws<ArgumentException>(() => new SettingCodec<bool>("k", "K", new(false, 0, "OFF", "off"), new(true, 0, "ON", "on")));
        Assert.Throws<ArgumentException>(() => new SettingCodec<bool>("k", "K", new(false, 0, "OFF", "x"), new(true, 1, "ON", "X")));
    }
}
