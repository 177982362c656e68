/*
 * Renders a Song to samples, bar by bar, by adding synthesised notes and drum hits to a looping
 * Mixer at times counted from the start of the bar. Both arrangements read the same chords and
 * melody and differ in voices, patterns and gains. Because the mixer loops, tails that ring past
 * the last bar land on the first, so notes near the end need no trimming. Normalise runs once the
 * whole mix is in place.
 */
namespace SoundGen;

/// <summary>Turns a song into a seamless loop in one of two arrangements: a bouncy chiptune band or a calm music box.</summary>
public static class Arranger
{
    public static float[] Chiptune(Song song)
    {
        var mix = new Mixer(song.Seconds, loop: true);
        var e = song.EighthSeconds;
        var s = e / 2.0;
        // Drum hits are rendered once and added many times; Mixer.Add reads the array without
        // changing it.
        var kick = Drums.Kick();
        var snare = Drums.Snare(3);
        var hat = Drums.Hat(7);
        var openHat = Drums.Hat(9, 0.12);
        for (int b = 0; b < song.Bars.Count; b++)
        {
            var bar = song.Bars[b];
            var t0 = b * song.BarSeconds;
            var tones = Song.ChordTones(bar.Chord);
            foreach (var (start, length, midi) in Song.ParseMelody(bar.Melody))
                if (midi is { } m)
                {
                    // Sounding for 0.9 of the written length leaves a small gap before the next
                    // note. The echo enters one and a half eighths after its note, and a rest gets
                    // neither.
                    mix.Add(t0 + start * e, Synth.Note(Voice.Lead, Notes.Frequency(m), length * e * 0.9), 0.26f);
                    // A quiet echo an eighth later, an octave down, thickens the lead the way old consoles did.
                    mix.Add(t0 + start * e + e * 1.5, Synth.Note(Voice.Lead, Notes.Frequency(m - 12), length * e * 0.6), 0.06f);
                }
            int[] arp = [tones[0] + 12, tones[1] + 12, tones[2] + 12, tones[0] + 24, tones[2] + 12, tones[1] + 12, tones[0] + 12, tones[1] + 12];
            // Sixteen sixteenths run through the eight-note figure twice. Adding b starts it one
            // step later in each bar, so a repeated chord does not repeat the same bar: bar 0
            // opens on the root, bar 1 on the third.
            for (int i = 0; i < 16; i++)
                mix.Add(t0 + i * s, Synth.Note(Voice.Arp, Notes.Frequency(arp[(i + b) % arp.Length]), s * 0.7), 0.055f);
            for (int i = 0; i < 8; i++)
            {
                // The bass bounces between the low root and the octave above, then takes the low
                // fifth on the last eighth to lead on. For C that is 36, 48, 36, 48 and so on,
                // ending on 43.
                var note = i % 2 == 0 ? tones[0] - 12 : tones[0];
                if (i == 7) note = tones[2] - 12;
                mix.Add(t0 + i * e, Synth.Note(Voice.Bass, Notes.Frequency(note), e * 0.75), 0.3f);
            }
            var fill = b % 8 == 7;
            for (int i = 0; i < 16; i++)
            {
                var t = t0 + i * s;
                if (i is 0 or 8 || (i == 10 && b % 2 == 1)) mix.Add(t, kick, 0.6f);
                // Snare on beats two and four. The last bar of each group of eight adds three
                // softer hits on the final sixteenths, and the open hat at 14 stays out of their
                // way.
                if (i is 4 or 12 || (fill && i is 13 or 14 or 15)) mix.Add(t, snare, fill && i > 12 ? 0.22f : 0.32f);
                if (i % 2 == 0) mix.Add(t, hat, i % 4 == 2 ? 0.1f : 0.06f);
                if (i == 14 && !fill) mix.Add(t, openHat, 0.05f);
            }
        }
        var samples = mix.ToArray();
        WavFile.Normalise(samples);
        return samples;
    }

    public static float[] MusicBox(Song song)
    {
        var mix = new Mixer(song.Seconds, loop: true);
        var e = song.EighthSeconds;
        var kick = Drums.Kick(0.6f);
        var shaker = Drums.Shaker(5);
        var snap = Drums.Hat(13, 0.09);
        for (int b = 0; b < song.Bars.Count; b++)
        {
            var bar = song.Bars[b];
            var t0 = b * song.BarSeconds;
            var tones = Song.ChordTones(bar.Chord);
            foreach (var (start, length, midi) in Song.ParseMelody(bar.Melody))
                if (midi is { } m)
                    mix.Add(t0 + start * e, Synth.Note(Voice.Bell, Notes.Frequency(m), length * e), 0.3f);
            // The pad holds the chord for 0.92 of the bar, and its release blends into the slow
            // attack of the next one.
            foreach (var tone in tones)
                mix.Add(t0, Synth.Note(Voice.Pad, Notes.Frequency(tone + 12), song.BarSeconds * 0.92), 0.05f);
            mix.Add(t0, Synth.Note(Voice.SoftBass, Notes.Frequency(tones[0] - 12), e * 3.6), 0.3f);
            mix.Add(t0 + e * 4, Synth.Note(Voice.SoftBass, Notes.Frequency(tones[2] - 12), e * 3.6), 0.26f);
            // Off-beat chord tones in a high register: the tinkle of a music box under the tune.
            int[] sparkle = [tones[1] + 24, tones[2] + 24, tones[0] + 36, tones[2] + 24];
            // Places the four notes on eighths 1, 3, 5 and 7, between the beats.
            for (int i = 0; i < 4; i++)
                mix.Add(t0 + (i * 2 + 1) * e, Synth.Note(Voice.Bell, Notes.Frequency(sparkle[i]), e * 0.8), 0.06f);
            mix.Add(t0, kick, 0.3f);
            for (int i = 0; i < 8; i++)
                mix.Add(t0 + i * e, shaker, i % 2 == 1 ? 0.07f : 0.04f);
            mix.Add(t0 + e * 2, snap, 0.09f);
            mix.Add(t0 + e * 6, snap, 0.09f);
        }
        var samples = mix.ToArray();
        WavFile.Normalise(samples);
        return samples;
    }
}
