/*
 * Checks the PNG writer by a round trip and by size. Picture makes repeatable test rasters,
 * PngWriter.Encode turns them into a file, and Decode reads that file back with its own code, so
 * that the pixels can be compared byte for byte. A second test weighs the encoded gradient against
 * the same rows compressed without filtering.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Curbside.Survey.Imaging;

namespace Curbside.Tests.Imaging;

public sealed class PngWriterTests
{
    /// <summary>
    /// The one-pixel and one-row pictures have no row above, and the single pixel has no left
    /// neighbour either, which covers the edges of the row filters.
    /// </summary>
    public static TheoryData<string> Pictures => new() { "noise", "gradient", "flat", "one pixel", "one row" };

    private static Raster Picture(string kind)
    {
        var (w, h) = kind switch { "one pixel" => (1, 1), "one row" => (37, 1), _ => (61, 43) };
        var r = new Raster(w, h);
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < r.Pixels.Length; i++)
        {
            // Four bytes make a pixel. With w = 61, byte 250 belongs to pixel 62, so x = 1, y = 1
            // and channel 2; the gradient there is 3 + 5 + 80 = 88.
            int x = i / 4 % w, y = i / 4 / w;
            r.Pixels[i] = kind switch
            {
                "noise" or "one pixel" or "one row" => (byte)random.Next(256),
                "gradient" => (byte)(x * 3 + y * 5 + i % 4 * 40),
                _ => 200,
            };
        }
        return r;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Encoded_DecodesToTheSamePixels(string kind)
    {
        var picture = Picture(kind);
        var (width, height, pixels) = Decode(PngWriter.Encode(picture));
        Assert.Equal((picture.Width, picture.Height), (width, height));
        Assert.Equal(picture.Pixels, pixels);
    }

    [Fact]
    public void SmoothPicture_WithItsRowsFiltered_IsSmallerThanItsRawRows()
    {
        var picture = Picture("gradient");
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < picture.Height; y++)
            {
                // A zero before each row is the filter type for unfiltered data, so both sides
                // compress the same layout.
                z.WriteByte(0);
                z.Write(picture.Pixels, y * picture.Width * 4, picture.Width * 4);
            }
        Assert.True(PngWriter.Encode(picture).Length * 2 < raw.Length, "filtering should at least halve a gradient");
    }

    /// <summary>A reader for what the writer makes: 8-bit RGBA, one IDAT run, the five row filters.</summary>
    private static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        // Reading starts after the 8-byte PNG signature.
        int at = 8, width = 0, height = 0;
        using var idat = new MemoryStream();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8));
                height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 12));
            }
            if (type == "IDAT") idat.Write(png, at + 8, length);
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so 12
            // bytes surround the data.
            at += 12 + length;
        }
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var data = inflated.ToArray();
        int stride = width * 4;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the one above and c the one above
                // left; outside the picture they count as 0.
                int a = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = y > 0 && i >= 4 ? pixels[(y - 1) * stride + i - 4] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // Filter 4 takes the neighbour nearest to a + b - c, with ties going to a, then b.
                // For a = 10, b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and
                // b is chosen.
                int predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => throw new InvalidDataException($"filter {filter}") };
                // The cast keeps the low 8 bits, as the filters require: 250 + 10 gives 4.
                pixels[y * stride + i] = (byte)(data[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return (width, height, pixels);
    }
}
