/*
 * Samples a blinking light at fixed moments and compares the whole pattern as one string. The test
 * builds a one-object scene with a light, a renderer and the script, sets the time scale before
 * loading, then steps frames up to each sample time. The expected strings are the same at time
 * scale 1 and 0.01, so a blink that followed scaled time would fail.
 */
using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Level;

public class PoliceLightTests
{
    /// <summary>
    /// Must stay in ascending order, because the loop only runs the host forward. With 0.01 s
    /// frames, each reading falls on the first frame at or past its time.
    /// </summary>
    private static readonly float[] SampleTimes = [0.05f, 0.2f, 0.35f, 0.5f, 0.65f, 0.8f, 0.95f, 1.1f, 1.25f, 3.05f, 3.2f];

    public static TheoryData<bool, float, string> Rhythms => new()
    {
        // lights, time scale, intensity at each sample time (real seconds from scene start; "s" is the scene's own 0.5)
        { true, 1f, "s 1 0 1 0 1 0 1 0 0 1" },
        { false, 1f, "s 0 1 1 0 1 0 1 0 0 1" },
        // Paused: the same rhythm in real time.
        { true, 0.01f, "s 1 0 1 0 1 0 1 0 0 1" },
        { false, 0.01f, "s 0 1 1 0 1 0 1 0 0 1" },
    };

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void PoliceLight_BlinksAtItsRhythmOfRealTime_WhateverTheTimeScale(bool lights, float timeScale, string expected)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        Light light = null!;
        Material lamp = new("lamp") { Color = new Color(1f, 0f, 0f), Emission = new Color(1f, 0f, 0f), Unlit = true };
        host.Engine.Scenes.Register("police", s =>
        {
            var o = s.CreateObject("lamp");
            light = o.AddComponent(new Light { Kind = LightKind.Point, Intensity = 0.5f });
            o.AddComponent(new MeshRenderer { SharedMaterial = lamp });
            o.AddComponent(new policelights { lights = lights });
        });
        host.Engine.Time.TimeScale = timeScale;
        host.Load("police");
        double start = host.Engine.Time.RealTime;

        var seen = new List<string>();
        foreach (float t in SampleTimes)
        {
            while (host.Engine.Time.RealTime - start < t) host.RunFrame();
            // 0.5 marks a light not yet changed since the scene was built, so it must differ from
            // the 0 and 1 of the blink.
            seen.Add(light.Intensity == 0.5f ? "s" : light.Intensity.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The lamp glows with the light, and goes dark with it.
            if (light.Intensity == 1f) Assert.Equal(new Color(1f, 0f, 0f), lamp.Emission);
            if (light.Intensity == 0f) Assert.Equal(Color.Black, lamp.Emission);
        }
        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(timeScale, host.Engine.Time.TimeScale);
    }
}
