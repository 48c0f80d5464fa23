/*
 * Checks the sound recorder by measuring the WAV it writes: length, loudness and strongest
 * frequency. AudioRig drives a small scene by hand, ticking the host and then recording the frame,
 * so a test can change a source between two stretches and compare them by their sample marks. A
 * rig is run first and finished last, since finishing closes the recorder. AudioOutRunTests covers
 * the same ground through a whole headless GameRunner, with the WAV written to a temporary folder.
 */
using Volkarra.Desktop.Audio;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Platform;

namespace Volkarra.Desktop.Tests;

/// <summary>A scene of sound sources, ticked frame by frame and recorded the way <c>--audio-out</c> records a run.</summary>
internal sealed class AudioRig : IDisposable
{
    /// <summary>
    /// Receives the recording unless the caller passes another output. With another output it stays
    /// empty, so Finish has nothing to read and such a test must not call it.
    /// </summary>
    private readonly MemoryStream _stream = new();
    /// <summary>
    /// Keeps Dispose from closing the recorder a second time after Finish.
    /// </summary>
    private bool _finished;
    public readonly GameHost Host;
    public readonly List<AudioSource> Sources = new();
    public readonly AudioRecorder Recorder;
    public readonly double FrameTime;
    /// <summary>
    /// The sum of the frame times really run, which can exceed the seconds asked for; expected
    /// lengths are worked out from this.
    /// </summary>
    public double Elapsed;

    public AudioRig(string clip = "EngineLow", bool loop = true, float length = 1f, int sources = 1, double frameTime = 1.0 / 60.0,
        int rate = SoundSynth.SampleRate, Stream? output = null)
    {
        FrameTime = frameTime;
        Host = TestGame.NewHost(new LambdaScene(0, "Audio", s =>
        {
            for (int i = 0; i < sources; i++)
            {
                var src = s.CreateObject("Sound" + i).AddComponent<AudioSource>();
                src.Clip = new AudioClip(clip, length);
                src.Loop = loop;
                Sources.Add(src);
            }
        }));
        // Loading the scene creates the sources, so Sources is filled when the constructor
        // returns. Nothing plays until the test calls Play.
        Host.Scenes.LoadNow(0);
        // The stream is left open because it belongs to the rig, which reads it after the recorder
        // is closed.
        Recorder = new AudioRecorder(output ?? _stream, NullLog.Instance, rate, leaveOpen: true);
    }

    /// <summary>
    /// Throws when the rig was made with no sources.
    /// </summary>
    public AudioSource Source => Sources[0];

    /// <summary>Samples written so far: marks where a stretch of the recording begins or ends.</summary>
    public int Mark => (int)Recorder.SamplesWritten;

    /// <summary>
    /// Runs whole frames until the time is covered: 1.1 s in frames of 0.25 s takes 5 frames and
    /// ends at 1.25 s.
    /// </summary>
    public void Run(double seconds)
    {
        // The small margin absorbs rounding in the running sum. Ten frames of 0.1 add up to just
        // under 1.0, and without the margin an eleventh would run.
        double end = Elapsed + seconds - 1e-9;
        while (Elapsed < end) Frame();
    }

    public void Frame()
    {
        // The tick comes first, so the recorder mixes the state the scene has after this frame.
        Host.Tick(FrameTime);
        Elapsed += FrameTime;
        Recorder.Frame(Host.Audio, FrameTime);
    }

    /// <summary>
    /// Closes the recorder before reading, so the WAV is complete. Call it once, after the last
    /// frame.
    /// </summary>
    public Signal.Wav Finish()
    {
        Recorder.Dispose();
        _finished = true;
        return Signal.ReadWav(_stream.ToArray());
    }

    public void Dispose()
    {
        if (!_finished) Recorder.Dispose();
        _finished = true;
        _stream.Dispose();
    }
}

public class AudioOutTests
{
    private const int Rate = SoundSynth.SampleRate;
    private const double Firing = 35; // EngineLow's firing frequency at pitch 1

    /// <summary>
    /// The length is checked against the total time rounded once, so an error made in each frame
    /// would add up and show. Frames of 0.0137 s are the hard case: 37 of them cover the half
    /// second and end at 0.5069 s.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 3.0)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.0137, 0.5)]
    [InlineData(0.25, 1.1)]
    public void The_file_is_a_whole_wav_as_long_as_the_frame_time(double frameTime, double seconds)
    {
        using var rig = new AudioRig(frameTime: frameTime);
        rig.Source.Play();
        rig.Run(seconds);
        var wav = rig.Finish();
        Assert.Equal((Rate, 1, 16), (wav.Rate, wav.Channels, wav.Bits));
        Assert.Equal((long)Math.Round(rig.Elapsed * Rate), wav.Samples.Length);
        // A file of the right length could still hold nothing but silence.
        Assert.True(Signal.Rms(wav.Floats) > 0.05, "the engine loop is missing");
    }

    /// <summary>
    /// The recorder is closed without a single frame, so what remains has to parse as a WAV with
    /// zero samples.
    /// </summary>
    [Fact]
    public void A_run_with_no_frames_is_an_empty_but_whole_wav()
    {
        using var rig = new AudioRig();
        var wav = rig.Finish();
        Assert.Empty(wav.Samples);
    }

    /// <summary>
    /// Two ways to have nothing playing: a source that was never started, and a scene with no
    /// source, where the play loop has nothing to start.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Nothing_playing_is_silence(bool play, int sources)
    {
        using var rig = new AudioRig(sources: sources);
        if (play) foreach (var s in rig.Sources) s.Play();
        rig.Run(1);
        var wav = rig.Finish();
        Assert.Equal(Rate, wav.Samples.Length);
        Assert.All(wav.Samples, v => Assert.Equal(0, v));
    }

    /// <summary>
    /// The expected peaks are 28, 35 and 52.5 Hz for pitch 0.8, 1 and 1.5, each within 3 percent.
    /// The runs at 22050 must give the same frequencies, so the pitch may not depend on the output
    /// rate.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 44100)]
    [InlineData(1.0f, 44100)]
    [InlineData(1.5f, 44100)]
    [InlineData(1.0f, 22050)]
    [InlineData(1.5f, 22050)]
    public void The_engine_rumbles_at_its_firing_frequency_times_the_pitch(float pitch, int rate)
    {
        using var rig = new AudioRig(rate: rate);
        rig.Source.Pitch = pitch;
        rig.Source.Play();
        rig.Run(1.5);
        // Skips the first quarter second and measures one full second, which fits in the 1.5 s
        // recorded.
        var f = rig.Finish().Floats.AsSpan(rate / 4, rate);
        Assert.InRange(Signal.PeakHz(f, rate, 15, 150, 0.25), Firing * pitch * 0.97, Firing * pitch * 1.03);
    }

    [Fact]
    public void Raising_the_pitch_of_a_playing_loop_raises_its_frequency_and_stopping_it_silences_it()
    {
        using var rig = new AudioRig();
        var src = rig.Source;
        src.Pitch = 0.8f;
        src.Play();
        rig.Run(1);
        // Marked before the pitch changes, so all samples below this index belong to pitch 0.8.
        int raised = rig.Mark;
        src.Pitch = 1.5f;
        rig.Run(1);
        int stopped = rig.Mark;
        src.Stop();
        rig.Frame(); // the stop glides out within this frame
        // Taken one frame after the stop, which leaves the glide out of the silence check.
        int quiet = rig.Mark;
        rig.Run(0.5);
        var f = rig.Finish().Floats;

        var low = f.AsSpan(0, raised);
        var high = f.AsSpan(raised, stopped - raised);
        double lowHz = Signal.PeakHz(low, Rate, 15, 150, 0.25), highHz = Signal.PeakHz(high, Rate, 15, 150, 0.25);
        // The ratio should be 1.875; 3 percent either way allows about 1.82 to 1.93.
        Assert.InRange(highHz / lowHz, 1.5 / 0.8 * 0.97, 1.5 / 0.8 * 1.03);
        Assert.True(Signal.Rms(high) > 0.1, "the loop is too quiet");
        Assert.Equal(0, Signal.Rms(f.AsSpan(quiet)));
    }

    /// <summary>
    /// The factor is the product of the two volumes, so 0.5 and 0.5 must give 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5)]
    [InlineData(0.25f, 1f, 0.25)]
    [InlineData(1f, 0.5f, 0.5)]
    [InlineData(0.5f, 0.5f, 0.25)]
    [InlineData(1f, 0f, 0)]
    [InlineData(0f, 1f, 0)]
    public void The_source_volume_and_the_listener_volume_scale_the_mix(float volume, float listener, double factor)
    {
        // Uses a fresh rig per measurement, so both start at the same point of the clip and differ
        // in volume alone.
        double Rms(float v, float l)
        {
            using var rig = new AudioRig();
            rig.Source.Volume = v;
            rig.Host.Audio.ListenerVolume = l;
            rig.Source.Play();
            rig.Run(1);
            return Signal.Rms(rig.Finish().Floats);
        }
        double full = Rms(1, 1), scaled = Rms(volume, listener);
        // A zero factor must give exact silence; the other cases are compared as a ratio, which
        // needs no known loudness for the clip.
        if (factor == 0) Assert.Equal(0, scaled);
        else Assert.InRange(scaled / full, factor * 0.99, factor * 1.01);
    }

    [Fact]
    public void A_silenced_listener_mixes_nothing_and_comes_back_at_the_player_s_volume()
    {
        // Half a second silenced (a scene loading), then half a second not; a reference at full volume throughout.
        (double First, double Second) Halves(float listener, bool silencedFirst)
        {
            using var rig = new AudioRig();
            rig.Host.Audio.ListenerVolume = listener;
            rig.Host.Audio.Silenced = silencedFirst;
            rig.Source.Play();
            rig.Run(0.5);
            // Changes nothing in the reference run, which was not silenced to begin with.
            rig.Host.Audio.Silenced = false;
            int mark = rig.Mark;
            rig.Run(0.5);
            var f = rig.Finish().Floats;
            return (Signal.Rms(f.AsSpan(0, mark)), Signal.Rms(f.AsSpan(mark)));
        }
        var (silent, back) = Halves(0.5f, silencedFirst: true);
        var (_, full) = Halves(1f, silencedFirst: false);
        Assert.Equal(0, silent);
        // Half the reference loudness shows that silencing left the listener volume of 0.5 in
        // place.
        Assert.InRange(back / full, 0.49, 0.51);
    }

    [Fact]
    public void Playing_again_starts_the_clip_again_from_its_beginning()
    {
        using var rig = new AudioRig("Starter", loop: false, length: 1.6f);
        rig.Source.Play();
        rig.Run(0.5);
        int again = rig.Mark;
        // The clip lasts 1.6 s, so it is still playing here: this tests a restart in mid-clip, not
        // a replay after the end.
        rig.Source.Play();
        rig.Run(0.5);
        var s = rig.Finish().Samples;
        Assert.True(Signal.Rms(Signal.ToFloat(s.AsSpan(0, again))) > 0.05, "the starter is silent");
        // Compares the two stretches sample by sample and allows 2 steps of the 16-bit scale for
        // rounding.
        for (int i = 0; i < again; i++) Assert.InRange(s[again + i] - s[i], -2, 2);
    }

    [Fact]
    public void A_one_shot_falls_silent_when_its_clip_has_played()
    {
        using var rig = new AudioRig("ShiftClick", loop: false, length: 0.12f);
        rig.Source.Play();
        // Nine frames reach 0.15 s, a little past the 0.12 s clip, so the second stretch should
        // hold none of it.
        rig.Run(0.15);
        int after = rig.Mark;
        rig.Run(0.3);
        var f = rig.Finish().Floats;
        Assert.True(Signal.Rms(f.AsSpan(0, after)) > 0.01, "the click is silent");
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0, Signal.Rms(f.AsSpan(after)));
    }

    [Fact]
    public void A_mix_louder_than_full_scale_clips_rather_than_wraps()
    {
        using var rig = new AudioRig("Engine", sources: 3);
        foreach (var s in rig.Sources) s.Play();
        rig.Run(1);
        var s16 = rig.Finish().Samples;
        // Three copies of one clip in step add up beyond full scale. Clipping holds the peaks at
        // both limits, while wrapping would throw them to the opposite sign.
        Assert.Contains((short)32767, s16);
        Assert.Contains((short)-32767, s16);
        // The scale is symmetric, so -32768 must not appear.
        Assert.DoesNotContain(short.MinValue, s16);
    }

    [Fact]
    public void Sources_that_leave_the_scene_take_their_voices_with_them()
    {
        using var rig = new AudioRig(sources: 3);
        foreach (var s in rig.Sources) s.Play();
        rig.Run(0.1);
        Assert.Equal(3, rig.Recorder.Mixer.VoiceCount);
        // Destroyed while playing and without a Stop, so the mixer has to drop the voice on its
        // own.
        rig.Sources[1].Scene.Destroy(rig.Sources[1].GameObject);
        rig.Run(0.1);
        Assert.Equal(2, rig.Recorder.Mixer.VoiceCount);
    }

    [Fact]
    public void Mixing_a_frame_allocates_nothing()
    {
        // Writes to Stream.Null, because a growing memory stream would add allocations that are
        // not the mixer's.
        using var rig = new AudioRig(sources: 4, output: Stream.Null);
        rig.Sources[0].Play();
        rig.Sources[1].Play();
        rig.Run(0.5);
        long Mix()
        {
            long allocated = 0;
            for (int frame = 0; frame < 120; frame++)
            {
                rig.Sources[0].Pitch = 0.8f + frame / 200f;
                rig.Sources[1].Volume = frame % 2;
                // The third source starts at frames 0, 30, 60 and 90 and stops 15 frames after
                // each, so starts and stops are measured along with the moving pitch and volume.
                // The fourth is never played.
                if (frame % 30 == 0) rig.Sources[2].Play();
                if (frame % 30 == 15) rig.Sources[2].Stop();
                rig.Host.Tick(rig.FrameTime);
                // Counted around the recorder call alone, which keeps allocations of the scene
                // tick out of the sum.
                long before = GC.GetAllocatedBytesForCurrentThread();
                rig.Recorder.Frame(rig.Host.Audio, rig.FrameTime);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return allocated;
        }
        // The warm passes come after the first, which meets each pitch, start and stop once; the better of
        // two, as with every allocation count here (a thread's count can move while others allocate hard).
        Mix();
        Assert.Equal(0, Math.Min(Mix(), Mix()));
    }
}

/// <summary><c>--audio-out</c> through the runner, headless.</summary>
public sealed class AudioOutRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and removes it
    /// here.
    /// </summary>
    public void Dispose() => TestGame.Remove(_dir);

    private (GameRunner Runner, int Code, string Errors) Run(string audioOut, GameSetup setup, int scene = 0, double seconds = 1, double frameTime = 0.1)
    {
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true, Scene = scene, FrameTime = frameTime, Seconds = seconds, SaveDir = Path.Combine(_dir, "save"), AudioOutPath = audioOut, Seed = 1,
        }, setup, err);
        // The tuple is evaluated from left to right, so the errors are read after the run has
        // written them. Moving them ahead of Run would return an empty text.
        return (runner, runner.Run(), err.ToString());
    }

    [Fact]
    public void A_headless_run_writes_what_its_scene_plays()
    {
        // The test does not create the "out" folder, so the run has to.
        string file = Path.Combine(_dir, "out", "horn.wav");
        var (runner, code, errors) = Run(file, TestGame.Setup(s =>
        {
            var horn = s.CreateObject("Horn").AddComponent<AudioSource>();
            horn.Clip = new AudioClip("Horn", 1f);
            horn.Loop = true;
            horn.PlayOnStart = true;
        }), seconds: 1.5);
        Assert.True(code == ExitCodes.Ok, errors);
        var wav = Signal.ReadWav(File.ReadAllBytes(file));
        Assert.Equal((long)Math.Round(runner.Elapsed * SoundSynth.SampleRate), wav.Samples.Length);
        Assert.InRange(Signal.PeakHz(wav.Floats.AsSpan(SoundSynth.SampleRate / 4), SoundSynth.SampleRate, 200, 1000, 1), 369, 467);
    }

    [Fact]
    public void The_first_level_with_its_engine_started_is_not_silent()
    {
        string script = Path.Combine(_dir, "start.txt");
        // The ignition key twice: on, then crank; the engine catches and runs.
        File.WriteAllText(script, "0.2 down I\n0.3 up I\n0.6 down I\n0.7 up I\n");
        string file = Path.Combine(_dir, "level.wav");
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true, Scene = 1, Seconds = 3, SaveDir = Path.Combine(_dir, "save"), AudioOutPath = file, ScriptPath = script, Seed = 1,
        }, GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());
        var wav = Signal.ReadWav(File.ReadAllBytes(file));
        Assert.Equal((long)Math.Round(runner.Elapsed * SoundSynth.SampleRate), wav.Samples.Length);
        // Listens from 2 s on, well after the last key is released at 0.7 s.
        Assert.True(Signal.Rms(wav.Floats.AsSpan(2 * SoundSynth.SampleRate)) > 0.02, "the running engine is silent");
    }

    [Fact]
    public void The_engine_note_rises_with_the_engine_speed_and_falls_silent_when_it_stops()
    {
        string script = Path.Combine(_dir, "rev.txt");
        // Key on and crank; idle; then first gear and gas until the needle is high; then the key off.
        File.WriteAllText(script, string.Join('\n',
            "0.2 tap IgnitionButton", "0.4 tap StartButton",
            "4.0 tap HandBrakeOffButton", "4.1 down Space", "4.2 tap ShiftUpButton", "4.3 up Space", "4.4 down Right",
            "8.0 tap StopButton", "8.1 up Right"));
        string file = Path.Combine(_dir, "rev.wav");
        string telemetry = Path.Combine(_dir, "rev.csv");
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true, Scene = 1, Seconds = 11, SaveDir = Path.Combine(_dir, "save"), AudioOutPath = file, ScriptPath = script, Seed = 1, TelemetryPath = telemetry,
        }, GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());
        var wav = Signal.ReadWav(File.ReadAllBytes(file)).Floats;
        int rate = SoundSynth.SampleRate;
        // Cuts out a stretch given in seconds; it must lie inside the 11 s recorded or the slice
        // throws.
        ReadOnlySpan<float> Window(double from, double to) => wav.AsSpan((int)(from * rate), (int)((to - from) * rate));

        // The windows follow the script: idle lies between the start at 0.4 s and first gear at
        // 4.2 s, revving ends as the stop button is tapped at 8.0 s, and the silence begins 2.2 s
        // after that.
        double idle = Signal.PeakHz(Window(2.5, 3.5), rate, 20, 120);
        double revving = Signal.PeakHz(Window(7.0, 8.0), rate, 20, 120);
        Assert.True(revving > idle * 1.15, $"the note went from {idle} Hz at idle to {revving} Hz revving");
        Assert.True(Signal.Rms(Window(10.2, 11)) < 1e-4, "the engine is still heard after it stopped");

        // The engine speed really was higher while revving (the tachometer's value in the telemetry).
        var rows = File.ReadAllLines(telemetry);
        int rpm = Array.IndexOf(rows[0].Split(','), "RPM");
        // Takes the RPM of the first row whose time, in the first column, has reached t, and
        // throws if the run ended sooner.
        double At(double t) => double.Parse(rows.Skip(1).First(r => double.Parse(r.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture) >= t).Split(',')[rpm], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(At(7.5) > At(3.0) + 10);
    }

    [Fact]
    public void An_audio_file_that_cannot_be_written_fails_the_run_before_it_starts()
    {
        // A probe is added when the scene is built, so an empty list shows that the run failed
        // before that.
        var probes = new List<FrameProbe>();
        // The folder itself is given as the audio path, and a folder cannot be opened as a file to
        // write.
        var (_, code, errors) = Run(_dir, TestGame.Setup(s => probes.Add(s.CreateObject("Probe").AddComponent<FrameProbe>())));
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("Cannot write the audio file", errors);
        Assert.Empty(probes);
    }
}
