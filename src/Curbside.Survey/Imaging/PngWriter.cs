using System.IO.Compression;

namespace Curbside.Survey.Imaging;

/// <summary>
/// Writes 8-bit RGBA images as PNG files: each scanline filtered with the one of the five PNG filters
/// (None, Sub, Up, Average, Paeth) that leaves the smallest sum of absolute differences, then zlib-compressed.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes <paramref name="image"/> as a PNG.</summary>
    public static byte[] Encode(Raster image)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)image.Width);
        WriteBigEndian(header, 4, (uint)image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = image.Width * 4;
                var filtered = new byte[FilterCount][];
                for (int f = 0; f < FilterCount; f++) filtered[f] = new byte[stride];
                for (int y = 0; y < image.Height; y++)
                {
                    int best = FilterRow(image.Pixels, y, stride, filtered);
                    z.WriteByte((byte)best);
                    z.Write(filtered[best]);
                }
            }
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private const int FilterCount = 5;
    private const int BytesPerPixel = 4;

    /// <summary>
    /// Fills <paramref name="filtered"/> with row <paramref name="y"/> under each filter type and returns the
    /// type to write: the one whose bytes, read as signed, have the smallest sum of magnitudes (the PNG
    /// standard's suggested heuristic for choosing a filter per row, section 12.8).
    /// </summary>
    private static int FilterRow(byte[] pixels, int y, int stride, byte[][] filtered)
    {
        int row = y * stride, above = row - stride;
        long bestCost = long.MaxValue;
        int best = 0;
        for (int type = 0; type < FilterCount; type++)
        {
            var output = filtered[type];
            long cost = 0;
            for (int i = 0; i < stride; i++)
            {
                int x = pixels[row + i];
                int a = i >= BytesPerPixel ? pixels[row + i - BytesPerPixel] : 0;
                int b = y > 0 ? pixels[above + i] : 0;
                int c = y > 0 && i >= BytesPerPixel ? pixels[above + i - BytesPerPixel] : 0;
                // Filter types of the PNG standard (ISO/IEC 15948), section 9.2: Filt(x) = Orig(x) - predictor.
                int predictor = type switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                byte value = (byte)(x - predictor);
                output[i] = value;
                cost += Math.Abs((int)(sbyte)value);
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = type;
            }
        }
        return best;
    }

    /// <summary>The Paeth predictor (PNG standard, section 9.4): of left, above and upper left, the one nearest a + b - c.</summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Encodes <paramref name="image"/> and writes it to <paramref name="path"/>.</summary>
    public static void Write(Raster image, string path) => File.WriteAllBytes(path, Encode(image));

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        uint crc = 0xFFFFFFFF;
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc ^ 0xFFFFFFFF);
        output.Write(tail);
    }

    private static void WriteBigEndian(byte[] buffer, int at, uint value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
