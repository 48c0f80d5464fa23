using System.Buffers.Binary;

namespace Volkarra.Desktop.Audio;

/// <summary>
/// A 16-bit PCM WAV file written as it goes: the header is written first with empty sizes and patched when
/// the writer finishes, so the file is whole after any normal end of the run.
/// </summary>
public sealed class WavWriter : IDisposable
{
    public const int HeaderBytes = 44;
    private const int ChunkSamples = 4096;
    // The sizes are 32-bit: stop short of overflowing them (about 13 hours of 44.1 kHz mono).
    private const long MaxDataBytes = uint.MaxValue - HeaderBytes;

    private readonly Stream _out;
    private readonly bool _leaveOpen;
    private readonly byte[] _bytes = new byte[ChunkSamples * 2];
    private readonly long _start;
    private long _dataBytes;
    private bool _finished;

    public WavWriter(Stream output, int sampleRate, bool leaveOpen = false)
    {
        _out = output;
        _leaveOpen = leaveOpen;
        SampleRate = sampleRate;
        _start = output.CanSeek ? output.Position : 0;
        Span<byte> h = stackalloc byte[HeaderBytes];
        WriteHeader(h, sampleRate, 0);
        _out.Write(h);
    }

    public int SampleRate { get; }

    public long SamplesWritten => _dataBytes / 2;

    /// <summary>Mono samples in [-1, 1]; anything beyond is clipped to full scale.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        while (samples.Length > 0)
        {
            int n = (int)Math.Min(Math.Min(samples.Length, ChunkSamples), (MaxDataBytes - _dataBytes) / 2);
            if (n <= 0) return;
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(2 * i), SoundSynth.ToPcm16(samples[i]));
            _out.Write(_bytes, 0, 2 * n);
            _dataBytes += 2 * n;
            samples = samples[n..];
        }
    }

    /// <summary>Patches the sizes into the header and flushes. Later writes are not allowed.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        if (_out.CanSeek)
        {
            long end = _out.Position;
            Span<byte> h = stackalloc byte[HeaderBytes];
            WriteHeader(h, SampleRate, _dataBytes);
            _out.Position = _start;
            _out.Write(h);
            _out.Position = end;
        }
        _out.Flush();
    }

    private static void WriteHeader(Span<byte> h, int rate, long dataBytes)
    {
        const short channels = 1, bits = 16;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], bits);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)dataBytes);
    }

    public void Dispose()
    {
        try { Finish(); }
        finally { if (!_leaveOpen) _out.Dispose(); }
    }
}
