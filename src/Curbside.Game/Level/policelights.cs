using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Step = Curbside.Platform.Routines.Wait;

namespace Curbside.Game.Level;

/// <summary>
/// A police car's blinking lamp: switches the light on its own object (and the glow of the lamp's
/// material there, when it has one) on and off at a fixed rhythm of real time, so it keeps blinking
/// while the game is paused. <see cref="lights"/> picks the starting pattern; after 0.6 s both
/// patterns blink in the same phase: off 0.1 s, on 0.2 s.
/// </summary>
// The lower-case name is the one the scene data binds to.
#pragma warning disable CS8981
internal sealed class policelights : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Real seconds before each switch-on of <see cref="Wait"/> (and switch-off of <see cref="Wait1"/>).</summary>
    public const float FirstWait = 0.1f;

    /// <summary>Real seconds between the two switches of one routine.</summary>
    public const float SecondWait = 0.2f;

    public bool lights;

    private Light _light = null!;
    private Material? _lamp;
    private Color _colour, _glow;

    /// <summary>Share of its colour a switched-off lamp keeps: dark glass, not gone.</summary>
    public const float OffShade = 0.22f;

    protected override void OnSceneStart()
    {
        _light = Object.GetComponent<Light>()!;
        if (Object.GetComponent<MeshRenderer>() is { } lamp)
        {
            _lamp = lamp.SharedMaterial;
            _colour = _lamp.Color;
            _glow = _lamp.Emission;
            Glow(_light.Intensity);
        }
        StartRoutine(lights ? Wait() : Wait1());
    }

    /// <summary>The current brightness: 1 on, 0 off.</summary>
    public float Intensity => _light.Intensity;

    // Each routine of the rhythm ends by starting a new Wait at once; looping here is the same
    // rhythm without making a new routine every 0.3 s.
    private IEnumerator<Step> Wait()
    {
        while (true)
        {
            yield return Step.ForRealSeconds(FirstWait);
            Set(1f);
            yield return Step.ForRealSeconds(SecondWait);
            Set(0f);
        }
    }

    private IEnumerator<Step> Wait1()
    {
        yield return Step.ForRealSeconds(FirstWait);
        Set(0f);
        yield return Step.ForRealSeconds(SecondWait);
        Set(1f);
        // Then a Wait (not a Wait1), as the rhythm has it.
        var next = Wait();
        while (next.MoveNext()) yield return next.Current;
    }

    private void Set(float intensity)
    {
        _light.Intensity = intensity;
        Glow(intensity);
    }

    private void Glow(float intensity)
    {
        if (_lamp is null) return;
        float shade = OffShade + (1f - OffShade) * Math.Clamp(intensity, 0f, 1f);
        _lamp.Color = new Color(_colour.R * shade, _colour.G * shade, _colour.B * shade, _colour.A);
        _lamp.Emission = new Color(_glow.R * intensity, _glow.G * intensity, _glow.B * intensity);
    }
}
