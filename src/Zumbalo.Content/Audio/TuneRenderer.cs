using Zumbalo.Engine;

namespace Zumbalo.Content.Audio;

/// <summary>Turns a <see cref="Tune"/> into a seamless stereo loop.</summary>
public static class TuneRenderer
{
    private const int SampleRate = 44100;

    public static AudioClip Render(Tune tune)
    {
        var mix = new SoundBuffer(tune.Seconds, 2, SampleRate, wraps: true);
        var beat = 60.0 / tune.Tempo;
        // Tracks with echo are rendered into one buffer per echo amount, echoed, then added to the mix.
        var sends = new Dictionary<float, SoundBuffer>();
        foreach (var track in tune.Tracks)
        {
            var target = track.Echo <= 0 ? mix
                : sends.TryGetValue(track.Echo, out var send) ? send
                : sends[track.Echo] = new SoundBuffer(tune.Seconds, 2, SampleRate, wraps: true);
            RenderTrack(tune, track, target, beat);
        }
        foreach (var (amount, send) in sends)
        {
            send.Echo((float)(tune.EchoBeats * beat), tune.EchoFeedback, wet: amount);
            mix.MixIn(send);
        }
        mix.HighPass(30);
        if (tune.Reverb > 0) mix.Reverb(tune.Reverb);
        mix.Normalise(1);
        mix.SoftClip(1.3f);
        mix.Normalise(0.85f);
        return mix.ToClip(tune.Name);
    }

    private static void RenderTrack(Tune tune, TuneTrack track, SoundBuffer target, double beat)
    {
        var (notes, steps) = TunePattern.Parse(track.Pattern, track.Instrument.Pitched);
        var step = beat / track.StepsPerBeat;
        var totalSteps = tune.Bars * tune.BeatsPerBar * track.StepsPerBeat;
        var bar = tune.BeatsPerBar * track.StepsPerBeat;
        // A pattern that is not whole bars, or does not fit the tune a whole number of times, drifts off the beat.
        if (steps == 0 || steps % bar != 0 || totalSteps % steps != 0)
            throw new FormatException($"{tune.Name}: the {track.Instrument.Name} part is {steps / (float)bar:0.##} bars long, which does not fill {tune.Bars} bars evenly.");

        for (var offset = 0; offset < totalSteps; offset += steps)
        {
            foreach (var note in notes)
            {
                var index = offset + note.Step;
                var start = index * step + SwingDelay(tune, track, index, step);
                var seconds = (float)(note.Steps * step);
                var gain = note.Velocity * track.Volume / MathF.Sqrt(note.Hz.Length);
                foreach (var hz in note.Hz) track.Instrument.Play(target, start, hz, seconds, gain, track.Pan);
            }
        }
    }

    // Sixteenth-note swing: the off sixteenth of each eighth falls late.
    private static double SwingDelay(Tune tune, TuneTrack track, int index, double step) =>
        track.StepsPerBeat == 4 && index % 2 == 1 ? tune.Swing * step : 0;
}
