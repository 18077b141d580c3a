// Draws the game's icon, a letter tile with an L worth 1, as a 256-pixel PNG with a transparent background:
//   dotnet run tools/MakeIcon.cs -- src/Lexigrid/assets/icon.png
// The colours are the tiles' of the game. Every pixel is sampled 4 x 4 times, so the edges are smooth.
using System.IO.Compression;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run tools/MakeIcon.cs -- <icon.png>");
    return 2;
}

const int Size = 256;
const int Samples = 4;
(float R, float G, float B) face = (0xF8, 0xE6, 0xBC), edge = (0xD9, 0xBE, 0x86), ink = (0x2A, 0x23, 0x20);

// Each layer: is the point (0 to 1 across the icon, y down) inside it, and its colour and opacity; later on top.
var layers = new List<(Func<float, float, bool> Inside, (float R, float G, float B) Color, float Alpha)>
{
    ((x, y) => Rounded(x - 0.02f, y - 0.035f, 0.06f, 0.06f, 0.94f, 0.94f, 0.16f), (0, 0, 0), 0.3f),
    ((x, y) => Rounded(x, y, 0.06f, 0.06f, 0.94f, 0.94f, 0.16f), edge, 1f),
    ((x, y) => Rounded(x, y, 0.085f, 0.085f, 0.915f, 0.915f, 0.14f), face, 1f),

    // The L: an upright and a foot.
    ((x, y) => Box(x, y, 0.27f, 0.2f, 0.41f, 0.74f) || Box(x, y, 0.27f, 0.62f, 0.63f, 0.74f), ink, 1f),

    // The 1: an upright with a flag and a base.
    ((x, y) => Box(x, y, 0.745f, 0.63f, 0.79f, 0.83f) || Box(x, y, 0.705f, 0.63f, 0.79f, 0.67f) || Box(x, y, 0.7f, 0.8f, 0.835f, 0.835f), ink, 1f),
};

var pixels = new byte[Size * ((Size * 4) + 1)];
for (var py = 0; py < Size; py++)
{
    var row = py * ((Size * 4) + 1);
    for (var px = 0; px < Size; px++)
    {
        // Premultiplied: each layer is blended over what lies below, sample by sample, then averaged.
        float r = 0, g = 0, b = 0, a = 0;
        for (var s = 0; s < Samples * Samples; s++)
        {
            var x = (px + ((s % Samples) + 0.5f) / Samples) / Size;
            var y = (py + ((s / Samples) + 0.5f) / Samples) / Size;
            float sr = 0, sg = 0, sb = 0, sa = 0;
            foreach (var (inside, color, alpha) in layers)
            {
                if (inside(x, y))
                {
                    sr = (color.R * alpha) + (sr * (1 - alpha));
                    sg = (color.G * alpha) + (sg * (1 - alpha));
                    sb = (color.B * alpha) + (sb * (1 - alpha));
                    sa = alpha + (sa * (1 - alpha));
                }
            }

            r += sr;
            g += sg;
            b += sb;
            a += sa;
        }

        var at = row + 1 + (px * 4);
        var n = Samples * Samples;
        pixels[at + 3] = (byte)MathF.Round(a / n * 255f);
        if (a > 0)
        {
            pixels[at] = (byte)MathF.Round(r / a);
            pixels[at + 1] = (byte)MathF.Round(g / a);
            pixels[at + 2] = (byte)MathF.Round(b / a);
        }
    }
}

using var file = File.Create(args[0]);
file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
var header = new byte[13];
WriteBigEndian(header, 0, Size);
WriteBigEndian(header, 4, Size);
header[8] = 8;
header[9] = 6;
Chunk(file, "IHDR", header);
using (var packed = new MemoryStream())
{
    using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
    {
        zlib.Write(pixels);
    }

    Chunk(file, "IDAT", packed.ToArray());
}

Chunk(file, "IEND", []);
return 0;

static bool Box(float x, float y, float left, float top, float right, float bottom) => x >= left && x < right && y >= top && y < bottom;

static bool Rounded(float x, float y, float left, float top, float right, float bottom, float radius)
{
    var cx = Math.Clamp(x, left + radius, right - radius);
    var cy = Math.Clamp(y, top + radius, bottom - radius);
    return Box(x, y, left, top, right, bottom) && (((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= radius * radius);
}

static void WriteBigEndian(byte[] into, int at, int value)
{
    into[at] = (byte)(value >> 24);
    into[at + 1] = (byte)(value >> 16);
    into[at + 2] = (byte)(value >> 8);
    into[at + 3] = (byte)value;
}

static void Chunk(Stream into, string type, byte[] body)
{
    var framed = new byte[8 + body.Length];
    WriteBigEndian(framed, 0, body.Length);
    System.Text.Encoding.ASCII.GetBytes(type).CopyTo(framed, 4);
    body.CopyTo(framed, 8);
    into.Write(framed);
    var crc = new byte[4];
    WriteBigEndian(crc, 0, (int)Crc32(framed.AsSpan(4)));
    into.Write(crc);
}

// The CRC of PNG chunks (ISO 3309), bit by bit: the icon is small.
static uint Crc32(ReadOnlySpan<byte> data)
{
    var crc = 0xFFFFFFFFu;
    foreach (var value in data)
    {
        crc ^= value;
        for (var bit = 0; bit < 8; bit++)
        {
            crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
    }

    return ~crc;
}
