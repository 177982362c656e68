/*
 * Produces single notes as sample arrays for the Arranger and the effects. Note runs an oscillator
 * on a phase counted in cycles from 0 to 1, smooths it for some voices and multiplies it by an
 * envelope. Pulse, Triangle and Envelope keep no state, so other generators can call them with a
 * phase and time of their own.
 */
namespace SoundGen;

/// <summary>
/// Bell has no case of its own in Note's switches: it takes the default arms, and so would a new
/// voice left without one.
/// </summary>
public enum Voice { Lead, Arp, Bass, Bell, Pad, SoftBass }

/// <summary>
/// The instruments: band-limited pulse waves for the chiptune parts, additive sines for the bell,
/// each shaped by an envelope so notes start and end without clicks.
/// </summary>
public static class Synth
{
    private const double Tau = Math.PI * 2.0;

    public static float[] Note(Voice voice, double frequency, double seconds)
    {
        var (attack, decay, sustain, release) = voice switch
        {
            Voice.Lead => (0.006, 0.09, 0.55, 0.07),
            Voice.Arp => (0.002, 0.05, 0.25, 0.04),
            Voice.Bass => (0.004, 0.12, 0.7, 0.05),
            Voice.SoftBass => (0.01, 0.2, 0.6, 0.12),
            Voice.Pad => (0.35, 0.3, 0.8, 0.5),
            _ => (0.003, 0.0, 1.0, 0.25),
        };
        // The array outlasts the requested seconds by the release, so a note overlaps whatever
        // follows it.
        var total = seconds + release;
        var n = (int)(total * WavFile.SampleRate);
        var output = new float[n];
        double phase = 0, phase2 = 0, smooth = 0;
        // Pulse voices go through a one-pole low-pass (about 5 kHz) so they sparkle without fizzing.
        var lowPass = voice is Voice.Lead or Voice.Arp or Voice.Bass ? 1.0 - Math.Exp(-2.0 * Math.PI * 5000.0 / WavFile.SampleRate) : 1.0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (double)WavFile.SampleRate;
            var f = frequency;
            // Vibrato waits 0.12 s, so short notes stay steady. Its sine starts at zero there,
            // which avoids a jump in pitch, and it swings 0.18 semitone: 440 Hz rises to about
            // 444.6.
            if (voice == Voice.Lead && t > 0.12)
                f *= Math.Pow(2.0, 0.18 / 12.0 * Math.Sin(Tau * 5.5 * (t - 0.12)));
            var dt = f / WavFile.SampleRate;
            double value = voice switch
            {
                Voice.Lead => Pulse(phase, dt, 0.25) * 0.8 + Pulse(phase, dt, 0.5) * 0.2,
                Voice.Arp => Pulse(phase, dt, 0.125),
                Voice.Bass => Triangle(phase) * 0.7 + Pulse(phase, dt, 0.5) * 0.3,
                Voice.SoftBass => Triangle(phase) * 0.85 + Math.Sin(Tau * phase) * 0.15,
                Voice.Pad => (Triangle(phase) + Triangle(phase2)) * 0.5,
                _ => Math.Sin(Tau * phase) + 0.35 * Math.Sin(Tau * phase * 2.0) * Math.Exp(-t * 6.0) + 0.12 * Math.Sin(Tau * phase * 3.0) * Math.Exp(-t * 9.0),
            };
            // The bell dies away from the moment it is struck instead of holding a sustain level,
            // so its decay and sustain settings go unused; the release fades what is left.
            var env = voice == Voice.Bell
                ? Math.Min(1.0, t / attack) * Math.Exp(-t / 0.55) * (t < seconds ? 1.0 : Math.Max(0.0, 1.0 - (t - seconds) / release))
                : Envelope(t, seconds, attack, decay, sustain, release);
            smooth += (value - smooth) * lowPass;
            output[i] = (float)(smooth * env);
            phase += dt;
            if (phase >= 1) phase -= 1;
            // The pad's second oscillator is detuned a little, which makes it sound wide and soft.
            phase2 += dt * 1.004;
            if (phase2 >= 1) phase2 -= 1;
        }
        return output;
    }

    public static double Envelope(double t, double held, double attack, double decay, double sustain, double release)
    {
        double level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1.0 - (1.0 - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t >= held)
        {
            // The release starts from the level reached when the note was let go, so a short note
            // does not jump to sustain. An Arp held 0.027 s is half way through its decay: 1 -
            // 0.75 * 0.5 = 0.625. Release is a divisor and must be above zero.
            var endLevel = held < attack ? held / attack : held < attack + decay ? 1.0 - (1.0 - sustain) * (held - attack) / decay : sustain;
            level = Math.Max(0.0, endLevel * (1.0 - (t - held) / release));
        }
        return level;
    }

    /// <summary>
    /// Expects a phase from 0 to 1: -1 at either end, 1 in the middle.
    /// </summary>
    public static double Triangle(double phase) => 1.0 - 4.0 * Math.Abs(phase - 0.5);

    /// <summary>A pulse wave with polyBLEP edges, so high notes do not alias into harsh whistles.</summary>
    public static double Pulse(double phase, double dt, double duty)
    {
        var v = phase < duty ? 1.0 : -1.0;
        // Smooths the rising edge at phase 0; the same correction, shifted by duty and subtracted,
        // smooths the falling edge.
        v += PolyBlep(phase, dt);
        var shifted = phase - duty;
        if (shifted < 0) shifted += 1.0;
        v -= PolyBlep(shifted, dt);
        // Removes the constant offset of an uneven pulse. At duty 0.25 the levels become 1.2 and
        // -0.4, which average to zero over a cycle.
        return v * 0.8 - (2.0 * duty - 1.0) * 0.8;
    }

    private static double PolyBlep(double t, double dt)
    {
        // Within one sample after the edge the correction runs from -1 to 0, and within one sample
        // before it from 0 to 1, so the two sides meet in the middle.
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0.0;
    }
}
