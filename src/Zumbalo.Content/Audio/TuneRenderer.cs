using Zumbalo.Engine;

namespace Zumbalo.Content.Audio;

/// <summary>
/// Turns a <see cref="Tune"/> into a seamless stereo loop. Each track renders one pass of its
/// pattern, with its echo, as a loop of its own (so a drum bar is made once, not once per bar);
/// the tracks render side by side on the thread pool, and their passes are laid end to end into
/// the mix, which then gets its room sound.
/// </summary>
public static class TuneRenderer
{
    private const int SampleRate = 44100;

    /// <summary>The tune as a clip whose samples are made when first played (its length is known at once).</summary>
    public static AudioClip Deferred(Tune tune) =>
        AudioClip.Deferred(tune.Name, BarFrames(tune) * tune.Bars, 2, SampleRate, () => Render(tune).Samples);

    // Bars are a whole number of samples (the tempo shifts by a hair), so passes tile exactly.
    private static int BarFrames(Tune tune) => (int)Math.Round(SampleRate * tune.BeatsPerBar * 60.0 / tune.Tempo);

    public static AudioClip Render(Tune tune)
    {
        var barFrames = BarFrames(tune);
        var beat = (double)barFrames / SampleRate / tune.BeatsPerBar;
        var passes = new SoundBuffer[tune.Tracks.Length];
        Parallel.For(0, tune.Tracks.Length, BackgroundWork.LoopOptions, i => passes[i] = RenderPass(tune, tune.Tracks[i], beat, barFrames, (uint)(0x9E3779B9u * (i + 1))));

        var mix = SoundBuffer.OfFrames(barFrames * tune.Bars, 2, SampleRate, wraps: true);
        foreach (var pass in passes) mix.MixIn(pass);
        mix.HighPass(30);
        if (tune.Reverb > 0) mix.Reverb(tune.Reverb);
        mix.Normalise(1);
        mix.SoftClip(1.3f);
        mix.Normalise(0.85f);
        return mix.ToClip(tune.Name);
    }

    // One pass of the track's pattern, as a loop: notes ringing past its end continue at its start,
    // which is where the next pass begins.
    private static SoundBuffer RenderPass(Tune tune, TuneTrack track, double beat, int barFrames, uint noiseSeed)
    {
        var (notes, steps) = TunePattern.Parse(track.Pattern, track.Instrument.Pitched);
        var step = beat / track.StepsPerBeat;
        var totalSteps = tune.Bars * tune.BeatsPerBar * track.StepsPerBeat;
        var bar = tune.BeatsPerBar * track.StepsPerBeat;
        // A pattern that is not whole bars, or does not fit the tune a whole number of times, drifts off the beat.
        if (steps == 0 || steps % bar != 0 || totalSteps % steps != 0)
            throw new FormatException($"{tune.Name}: the {track.Instrument.Name} part is {steps / (float)bar:0.##} bars long, which does not fill {tune.Bars} bars evenly.");

        var pass = SoundBuffer.OfFrames(barFrames * (steps / bar), 2, SampleRate, wraps: true, noiseSeed);
        foreach (var note in notes)
        {
            var start = note.Step * step + (track.StepsPerBeat == 4 && note.Step % 2 == 1 ? tune.Swing * step : 0);
            var seconds = (float)(note.Steps * step);
            var gain = note.Velocity * track.Volume / MathF.Sqrt(note.Hz.Length);
            foreach (var hz in note.Hz) track.Instrument.Play(pass, start, hz, seconds, gain, track.Pan);
        }
        if (track.Echo > 0) pass.Echo((float)(tune.EchoBeats * beat), tune.EchoFeedback, wet: track.Echo);
        return pass;
    }
}
