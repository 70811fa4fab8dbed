namespace Curbside.Platform.Input;

/// <summary>
/// An axis composed from input nodes: two keys on each side (a held positive key adds 1, a held negative key
/// takes 1) and a gamepad stick axis, the sum kept within −1..1. The game names and binds its own axes; the
/// engine only reads them. Reading allocates nothing.
/// </summary>
/// <param name="Name">The axis's name, as the game calls it.</param>
/// <param name="Negative">Key for −1.</param>
/// <param name="Positive">Key for +1.</param>
/// <param name="AltNegative">Second key for −1 (<see cref="Key.None"/> for none).</param>
/// <param name="AltPositive">Second key for +1 (<see cref="Key.None"/> for none).</param>
/// <param name="Stick">The gamepad axis added in.</param>
/// <param name="StickSign">1 to add the stick as it reads, −1 to add it turned round (a stick reads negative upwards).</param>
public sealed record VirtualAxis(string Name, Key Negative, Key Positive, Key AltNegative, Key AltPositive, GamepadAxis Stick, float StickSign = 1f)
{
    /// <summary>The axis this frame, −1..1.</summary>
    public float Read(InputState input)
    {
        float keys = (Held(input, Positive, AltPositive) ? 1f : 0f) - (Held(input, Negative, AltNegative) ? 1f : 0f);
        return Math.Clamp(keys + StickSign * input.GetGamepadAxis(Stick), -1f, 1f);
    }

    private static bool Held(InputState input, Key a, Key b) => (a != Key.None && input.GetKey(a)) || (b != Key.None && input.GetKey(b));
}
