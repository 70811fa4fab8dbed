using System.Numerics;

namespace Curbside.Platform.Input;

/// <summary>
/// Input as the game sees it in one frame. A host writes the raw state (keys, pointer, gamepad)
/// before each frame; <see cref="BeginFrame"/> turns it into held / pressed / released for that frame.
/// Every change the host writes is seen, in order, at most one per frame: a key tapped down and up
/// before a frame reads pressed for that frame and released the next, so a quick click or tap is never lost.
/// Pointer positions are in screen pixels, origin top-left.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private const int PointerButtons = 3;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly PendingEdges _keyEdges = new(KeyCount);
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly bool[] _rawPointer = new bool[PointerButtons];
    private readonly PendingEdges _pointerEdges = new(PointerButtons);
    private readonly bool[] _pointer = new bool[PointerButtons];
    private readonly bool[] _prevPointer = new bool[PointerButtons];
    private readonly float[] _padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] _rawPad = new bool[PadButtonCount];
    private readonly PendingEdges _padEdges = new(PadButtonCount);
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _prevPad = new bool[PadButtonCount];
    private Vector2 _rawPointerPos;
    private Vector2 _lastPointerPos;
    private float _rawWheel;
    private bool _rawPointerKnown;
    private bool _pointerSeen;
    private bool _rawWindowFocused = true;

    // ---- written by hosts ----
    /// <summary>Host: the key's raw state, latched at the next frame.</summary>
    public void SetKey(Key key, bool down) => Set(_rawKeys, _keyEdges, (int)key, down);
    /// <summary>Host: the pointer's position in screen pixels.</summary>
    public void SetPointerPosition(Vector2 screenPixels)
    {
        _rawPointerPos = screenPixels;
        _rawPointerKnown = true;
    }
    /// <summary>Host: pointer button 0 (left), 1 (right) or 2 (middle).</summary>
    public void SetPointerButton(int button, bool down) { if ((uint)button < PointerButtons) Set(_rawPointer, _pointerEdges, button, down); }
    public void AddWheel(float notches) => _rawWheel += notches;
    public void SetGamepadConnected(bool connected) => GamepadConnected = connected;
    public void SetGamepadAxis(GamepadAxis axis, float value) => _padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
    public void SetGamepadButton(GamepadButton button, bool down) => Set(_rawPad, _padEdges, (int)button, down);

    private static void Set(bool[] raw, PendingEdges edges, int index, bool down)
    {
        if (raw[index] == down) return;
        raw[index] = down;
        edges.Add(index, down);
    }
    /// <summary>Host: whether the game's window has the keyboard focus (a headless host can take it away in tests).</summary>
    public void SetWindowFocused(bool focused) => _rawWindowFocused = focused;

    /// <summary>Latches the raw state for the frame that is about to run.</summary>
    public void BeginFrame()
    {
        Latch(_keyEdges, _keys, _prevKeys);
        Latch(_pointerEdges, _pointer, _prevPointer);
        Latch(_padEdges, _pad, _prevPad);
        // The first position a host reports is where the pointer is, not a movement from the corner.
        PointerDelta = _pointerSeen ? _rawPointerPos - _lastPointerPos : Vector2.Zero;
        _pointerSeen |= _rawPointerKnown;
        _lastPointerPos = _rawPointerPos;
        PointerPosition = _rawPointerPos;
        Wheel = _rawWheel;
        _rawWheel = 0f;
        bool focusChanged = WindowFocused != _rawWindowFocused;
        WindowFocused = _rawWindowFocused;
        LatchTouches();
        AnyPressed = AnyWentDown(_keys, _prevKeys) || AnyWentDown(_pointer, _prevPointer) || (GamepadConnected && AnyWentDown(_pad, _prevPad));
        HadInput = focusChanged || PointerDelta != Vector2.Zero || Wheel != 0f || TouchCount > 0
            || AnySet(_keys, _prevKeys) || AnySet(_pointer, _prevPointer) || (GamepadConnected && (AnySet(_pad, _prevPad) || AnyAxis()));
    }

    /// <summary>
    /// True when this frame saw the player do anything: a key, button or touch held or let go, the
    /// pointer or the wheel moved, a stick off centre, the window's focus gained or lost.
    /// </summary>
    public bool HadInput { get; private set; }

    /// <summary>True when a key, a pointer button or a gamepad button went down this frame.</summary>
    public bool AnyPressed { get; private set; }

    private static bool AnyWentDown(bool[] current, bool[] previous)
    {
        for (int i = 0; i < current.Length; i++) if (current[i] && !previous[i]) return true;
        return false;
    }

    private static bool AnySet(bool[] current, bool[] previous)
    {
        for (int i = 0; i < current.Length; i++) if (current[i] || previous[i]) return true;
        return false;
    }

    private bool AnyAxis()
    {
        for (int i = 0; i < _padAxes.Length; i++) if (MathF.Abs(_padAxes[i]) > 0.15f) return true;
        return false;
    }

    /// <summary>Each key or button takes the oldest change written since it last changed; without one it stays.</summary>
    private static void Latch(PendingEdges edges, bool[] current, bool[] previous)
    {
        for (int i = 0; i < current.Length; i++)
        {
            previous[i] = current[i];
            if (edges.TryTake(i, out bool down)) current[i] = down;
        }
    }

    /// <summary>
    /// The changes of each key or button not yet seen by a frame, oldest first. A few are kept; past that
    /// the oldest press-and-release pair goes, so a burst never lags the game behind the hardware.
    /// </summary>
    private sealed class PendingEdges(int count)
    {
        private const int Capacity = 4;
        private readonly int[] _bits = new int[count];
        private readonly byte[] _count = new byte[count];

        public void Add(int index, bool down)
        {
            if (_count[index] == Capacity)
            {
                _bits[index] >>= 2;
                _count[index] -= 2;
            }
            if (down) _bits[index] |= 1 << _count[index];
            else _bits[index] &= ~(1 << _count[index]);
            _count[index]++;
        }

        public bool TryTake(int index, out bool down)
        {
            down = false;
            if (_count[index] == 0) return false;
            down = (_bits[index] & 1) != 0;
            _bits[index] >>= 1;
            _count[index]--;
            return true;
        }
    }

    // ---- read by the game ----
    /// <summary>Held this frame.</summary>
    public bool GetKey(Key key) => _keys[(int)key];
    /// <summary>Pressed this frame.</summary>
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key];
    /// <summary>Released this frame.</summary>
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _prevKeys[(int)key];
    public bool AnyKey { get { for (int i = 1; i < KeyCount; i++) if (_keys[i]) return true; return false; } }

    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    public float Wheel { get; private set; }
    public bool GetPointerButton(int button) => (uint)button < PointerButtons && _pointer[button];
    /// <summary>Pressed this frame.</summary>
    public bool GetPointerButtonDown(int button) => (uint)button < PointerButtons && _pointer[button] && !_prevPointer[button];
    /// <summary>Released this frame.</summary>
    public bool GetPointerButtonUp(int button) => (uint)button < PointerButtons && !_pointer[button] && _prevPointer[button];

    /// <summary>The game's window has the keyboard focus this frame (true until a host says otherwise).</summary>
    public bool WindowFocused { get; private set; } = true;

    public bool GamepadConnected { get; private set; }
    public float GetGamepadAxis(GamepadAxis axis) => GamepadConnected ? _padAxes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton b) => GamepadConnected && _pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => GamepadConnected && _pad[(int)b] && !_prevPad[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => GamepadConnected && !_pad[(int)b] && _prevPad[(int)b];

    /// <summary>Pointer movement per frame scaled like a mouse axis ("Mouse X" right, "Mouse Y" up).</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>
    /// The pointer's axes, "Mouse X" and "Mouse Y"; unknown names read 0. Axes bound to keys and sticks belong to
    /// the game (see <see cref="VirtualAxis"/>).
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * MouseAxisPerPixel,
        "Mouse Y" => -PointerDelta.Y * MouseAxisPerPixel,
        _ => 0f,
    };

    /// <summary>The composed axis <paramref name="axis"/> this frame, −1..1.</summary>
    public float GetAxis(VirtualAxis axis) => axis.Read(this);
}
