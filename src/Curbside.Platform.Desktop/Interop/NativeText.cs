using System.Runtime.InteropServices;
using System.Text;

namespace Curbside.Platform.Desktop.Interop;

/// <summary>
/// A zero-terminated UTF-8 copy of a string in native memory, rebuilt only when the string
/// changes, so drawing the same text every frame allocates nothing.
/// </summary>
internal sealed unsafe class NativeText : IDisposable
{
    private byte* _bytes;
    private int _capacity;

    public string Text { get; private set; } = "";

    public sbyte* Pointer
    {
        get
        {
            if (_bytes is null) Set("");
            return (sbyte*)_bytes;
        }
    }

    /// <summary>Takes <paramref name="text"/> if it differs from the last one (by reference, then by value).</summary>
    public void Set(string text)
    {
        if (_bytes is not null && (ReferenceEquals(text, Text) || text == Text)) return;
        Text = text;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _capacity)
        {
            if (_bytes is not null) NativeMemory.Free(_bytes);
            _capacity = Math.Max(needed, 32);
            _bytes = (byte*)NativeMemory.Alloc((nuint)_capacity);
        }
        int written = Encoding.UTF8.GetBytes(text, new Span<byte>(_bytes, _capacity - 1));
        _bytes[written] = 0;
    }

    public void Dispose()
    {
        if (_bytes is not null) NativeMemory.Free(_bytes);
        _bytes = null;
        _capacity = 0;
    }
}
