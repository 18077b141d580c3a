/*
 * Decodes a PNG file into a flat byte array from which the indexer serves single pixels. Read
 * walks the chunks, takes size and colour type from IHDR, gathers the IDAT data and inflates it;
 * Unfilter then undoes the per-row prediction, with Paeth as one of its predictors. An instance is
 * made only by Read and is not changed afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lexigrid.Tests.Window;

// Just enough of PNG to read the program's screenshots: 8-bit RGB or RGBA, not interlaced.
public sealed class PngImage
{
    /// <summary>
    /// Rows from top to bottom without padding, _channels bytes to a pixel.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // In an RGB picture 450 wide, x 3 and y 2 give (2 * 450 + 3) * 3 = 2709. Alpha, where
            // present, is skipped.
            var at = ((y * Width) + x) * _channels;
            return (_pixels[at], _pixels[at + 1], _pixels[at + 2]);
        }
    }

    public static PngImage Read(string path)
    {
        var file = File.ReadAllBytes(path);
        // The first chunk follows the 8-byte signature.
        var position = 8;
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        while (position + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(file, position + 4, 4);
            var body = file.AsSpan(position + 8, length);
            // Length, type and checksum take 4 bytes each around the body, hence 12.
            position += 12 + length;
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 is the bit depth, byte 9 the colour type (2 for RGB, 6 for RGBA) and byte
                // 12 the interlace method.
                if (body[8] != 8 || body[12] != 0 || (body[9] != 2 && body[9] != 6))
                {
                    throw new NotSupportedException("Only 8-bit RGB or RGBA PNGs without interlacing are read.");
                }

                channels = body[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of a single zlib stream, so they are joined before
                // inflating.
                compressed.Write(body);
            }
        }

        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte. With a stride of 1350, row 2 has its filter
            // at 2702 and its data from 2703, but lands at 2700 in the output.
            var filter = data[y * (stride + 1)];
            var source = (y * (stride + 1)) + 1;
            var row = y * stride;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from bytes already restored, which is why rows and bytes go in
                // order; those outside the picture count as 0.
                int left = i >= channels ? pixels[row + i - channels] : 0;
                int up = y > 0 ? pixels[row - stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? pixels[row - stride + i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter} in row {y}."),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 becomes 44.
                pixels[row + i] = (byte)(data[source + i] + predicted);
            }
        }

        return pixels;
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        // Picks the neighbour nearest to the estimate, ties going to left, then up. Left 10, up 20
        // and upLeft 12 give 18, with distances 8, 2 and 6, so up is chosen.
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
