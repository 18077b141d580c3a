using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Lexigrid.Platform;

// A clip as a 16-bit mono WAV file in unmanaged memory, for music streams: Raylib reads such a stream from the
// memory it was given for as long as it plays, so the bytes must neither move nor go before it is unloaded.
internal sealed unsafe class NativeWav : IDisposable
{
    private const int HeaderLength = 44;

    internal NativeWav(AudioClip clip)
    {
        var pcm = RaylibAudio.ToPcm16(clip.Samples);
        var dataLength = pcm.Length * sizeof(short);
        Length = HeaderLength + dataLength;
        Data = (byte*)NativeMemory.Alloc((nuint)Length);
        var file = new Span<byte>(Data, Length);
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], Length - 8);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataLength);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(file[HeaderLength..]);
    }

    internal byte* Data { get; private set; }

    internal int Length { get; }

    public void Dispose()
    {
        NativeMemory.Free(Data);
        Data = null;
    }
}
