using Volkarra.Engine.Media;
using Volkarra.Engine.Platform;

namespace Volkarra.Desktop.Audio;

/// <summary>
/// <c>--audio-out</c>: mixes what the game plays, frame by frame, into a WAV file. Each frame adds exactly its
/// frame time of samples (the fraction carried over), so the file lasts as long as the run's frame time.
/// A write error is logged once and ends the recording, not the game.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    private const int ChunkSamples = 2048;

    private readonly WavWriter _wav;
    private readonly SoftwareMixer _mixer;
    private readonly ILog _log;
    private readonly float[] _chunk = new float[ChunkSamples];
    private readonly int _rate;
    private double _time;
    private long _samples;

    public AudioRecorder(Stream output, ILog log, int sampleRate = SoundSynth.SampleRate, bool leaveOpen = false)
    {
        _rate = sampleRate;
        _log = log;
        _mixer = new SoftwareMixer(sampleRate);
        _wav = new WavWriter(output, sampleRate, leaveOpen);
    }

    public static AudioRecorder Create(string path, ILog log)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        SoundBank.Prepare();
        return new AudioRecorder(stream, log);
    }

    /// <summary>A write failed; the file holds what came before.</summary>
    public bool Failed { get; private set; }

    public SoftwareMixer Mixer => _mixer;

    public long SamplesWritten => _samples;

    /// <summary>Mixes the frame that just ran, <paramref name="seconds"/> long, after the host's tick.</summary>
    public void Frame(AudioSystem audio, double seconds)
    {
        if (Failed || !(seconds > 0) || !double.IsFinite(seconds)) return;
        _time += seconds;
        long n = (long)Math.Round(_time * _rate) - _samples;
        if (n <= 0) return;
        _mixer.BeginFrame(audio, (int)Math.Min(n, int.MaxValue));
        try
        {
            while (n > 0)
            {
                int k = (int)Math.Min(n, ChunkSamples);
                var chunk = _chunk.AsSpan(0, k);
                _mixer.Render(chunk);
                _wav.Write(chunk);
                n -= k;
                _samples += k;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            _log.ErrorLine($"Could not write the audio file: {e.Message}; the recording stops here.");
        }
    }

    public void Dispose() => _wav.Dispose();
}
