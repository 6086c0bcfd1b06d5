/*
 * Scores five looping tracks as Sequencer programs. Score maps a track name to its builder, and
 * Make turns the finished score into a clip of the same name. Each builder sets tempo, root note,
 * scale and bar count, gives one chord per bar, then adds layers such as melody, bass, pad and
 * drums. The layers are tied together only by bar numbers, counted from 0 with toBar exclusive, so
 * moving a section means changing chords, melody spans, fills and crashes together. Melody text
 * has eight steps to a bar, drum text sixteen.
 */
using Engine;

namespace Game.Art;

/// <summary>The game's music, scored in code: two relaxed menu tunes, two driving battle tracks and the
/// credits theme, each in its own key and tempo and each a seamless loop of 30 to 50 seconds.</summary>
public static class MusicTracks
{
    public const string MenuSunnyPlaza = "MenuSunnyPlaza";
    public const string MenuBreeze = "MenuBreeze";
    public const string BattleClash = "BattleClash";
    public const string BattleRampage = "BattleRampage";
    public const string Credits = "Credits";

    /// <summary>
    /// A new track needs a constant, an entry in All (and in Menu or Battle if it belongs there)
    /// and an arm in Score; a listed name without an arm makes Score throw.
    /// </summary>
    public static readonly string[] Menu = { MenuSunnyPlaza, MenuBreeze };
    public static readonly string[] Battle = { BattleClash, BattleRampage };
    public static readonly string[] All = { MenuSunnyPlaza, MenuBreeze, BattleClash, BattleRampage, Credits };

    public static Sequencer Score(string name) => name switch
    {
        MenuSunnyPlaza => SunnyPlaza(),
        MenuBreeze => Breeze(),
        BattleClash => Clash(),
        BattleRampage => Rampage(),
        Credits => Homeward(),
        _ => throw new ArgumentException($"No music track named '{name}'.", nameof(name)),
    };

    public static AudioClip Make(string name) => Score(name).ToClip(name);

    /// <summary>F major, 100 bpm: a bell tune over soft chords, a lazy shuffle.</summary>
    static Sequencer SunnyPlaza()
    {
        // Sixteen bars of four beats at 100 bpm last 38.4 s. EchoSeconds is three sixteenths at
        // this tempo, 0.75 * 0.6 = 0.45, so it must change with the bpm to stay in time.
        var s = new Sequencer(100f, 65, MusicTheory.Major, 16, seed: 101) { Swing = 0.12f, ReverbWet = 0.22f, EchoSeconds = 0.45f, EchoWet = 0.12f };
        s.Chords("0 4 5 3 | 0 4 5 3 | 3 4 2 5 | 3 0 4 0");
        s.Melody(InstrumentPresets.BellLead(),
            "9 - 7 - 4 - 7 9 | 8 - 6 - 4 - . 4 | 5 - 7 9 12 - 11 9 | 10 - 9 7 5 - . . |" +
            "9 - 7 - 4 - 7 9 | 11 - 10 9 8 - 6 - | 9 - 7 - 5 7 9 - | 10 - - - 9 - . . |" +
            "7 8 10 - 7 8 10 - | 11 - 10 - 8 - 6 - | 9 - 8 9 11 - 9 - | 12 - 11 - 9 - 7 - |" +
            "10 - 9 - 7 - 5 - | 4 - 7 - 9 - 11 - | 11 - 10 - 8 - 6 8 | 7 - - - - - . .");
        s.Pad(InstrumentPresets.WarmPad(), "x - - - - - - -", centre: 62);
        s.Bass(InstrumentPresets.SoftBass(), "R - . R . R 5 .");
        var arp = InstrumentPresets.Marimba();
        arp.Gain = 0.11f; arp.Pan = -0.35f;
        s.Arp(arp, "0 . 1 . 2 . 1 . 3 . 2 . 1 . 2 .", centre: 74, fromBar: 4);
        var kit = new DrumKit(seed: 102);
        s.Drum(kit.Kick, "X . . . . . . . x . . . . . . .", 0.55f);
        s.Drum(kit.Clap, ". . . . x . . . . . . . x . . .", 0.28f, 0.1f, fromBar: 4);
        s.Drum(kit.Hat, ". . x . . . x . . . x . . . x g", 0.2f, 0.3f);
        // A little tom run into the second half, and a soft cymbal where it begins.
        s.Drum(kit.Tom(57), ". . . . . . . . . . x . x . . .", 0.3f, 0.25f, fromBar: 7, toBar: 8)
         .Drum(kit.Tom(50), ". . . . . . . . . . . . . . x .", 0.35f, -0.25f, fromBar: 7, toBar: 8)
         .Hit(kit.Crash, 8, 0f, 0.18f, 0.2f);
        return s;
    }

    /// <summary>G major, 108 bpm: a bouncy marimba tune with off-beat chords.</summary>
    static Sequencer Breeze()
    {
        var s = new Sequencer(108f, 67, MusicTheory.Major, 16, seed: 201) { Swing = 0.18f, ReverbWet = 0.16f };
        s.Chords("0 3 4 0 | 5 3 1 4 | 0 3 4 5 | 3 4 0 0");
        var lead = InstrumentPresets.Marimba();
        lead.Pan = 0.1f;
        s.Melody(lead,
            "4 . 7 . 9 7 4 . | 5 . 7 . 10 - 9 . | 8 . 6 . 4 . 6 8 | 7 - - . . . 4 6 |" +
            "7 . 9 . 11 - 9 7 | 10 - 9 7 5 - 7 . | 8 . 7 . 5 . 3 . | 4 - 6 - 8 - - . |" +
            "4 . 7 . 9 7 4 . | 5 . 7 . 10 - 9 . | 8 . 6 . 4 . 6 8 | 9 - - . 11 - 9 . |" +
            "10 . 9 . 7 . 5 . | 8 . 9 . 11 . 8 . | 7 - - - 9 - 11 - | 7 - - - . . . .");
        // The first four of these eight bars are rests, so the answering voice enters at bar 4, an
        // octave up, left of centre and at a third of the bell's usual gain.
        var echo = InstrumentPresets.BellLead();
        echo.Gain = 0.1f; echo.Pan = -0.4f; echo.Octave = 1;
        s.Melody(echo, ". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . |" +
                       "7 - - - - - - - | 5 - - - - - - - | 3 - - - - - - - | 4 - - - - - - - |", fromBar: 0);
        s.Pad(InstrumentPresets.Skank(), ". . x . . . x .", centre: 64);
        s.Bass(InstrumentPresets.SoftBass(), "R . o . R . 5 .");
        var kit = new DrumKit(seed: 202, kickPitch: 1.1f, snareTone: 1.3f);
        s.Drum(kit.Kick, "X . . . . . . x . . x . . . . .", 0.55f);
        s.Drum(kit.Snare, ". . . . x . . . . . . . x . . .", 0.3f, -0.1f, fromBar: 2);
        s.Drum(kit.Hat, "x . x . x . x . x . x . x . . .", 0.17f, 0.35f);
        s.Drum(kit.OpenHat, ". . . . . . . . . . . . . . x .", 0.14f, 0.35f);
        // Bar 7 leads into the second half and bar 15 back to the loop's start. The main snare
        // still runs there, so step 12, counted from 0, is scored in both patterns.
        s.Drum(kit.Snare, ". . . . . . . . . . g . x g x x", 0.25f, -0.1f, fromBar: 7, toBar: 8)
         .Drum(kit.Snare, ". . . . . . . . . . g . x g x x", 0.25f, -0.1f, fromBar: 15, toBar: 16);
        return s;
    }

    /// <summary>E minor, 140 bpm: a square-wave riff over a driving saw bass and four-on-the-floor drums.</summary>
    static Sequencer Clash()
    {
        // The form is an intro in bars 0 to 3, the riff in 4 to 11, a contrasting section in 12 to
        // 19 and the riff again in 20 to 23. The chord groups follow it, with 0 5 2 6 under the
        // riff.
        var s = new Sequencer(140f, 64, MusicTheory.Minor, 24, seed: 301) { ReverbWet = 0.12f, ReverbSize = 0.6f };
        s.Chords("0 5 2 6 | 0 5 2 6 | 0 5 2 6 | 3 5 6 0 | 3 5 6 6 | 0 5 2 6");
        // Four bars long to match the chord cycle: it fills bars 4 to 11 twice over and bars 20 to
        // 23 once.
        string riff = "7 . 7 9 11 - 9 7 | 12 - 11 9 7 - 9 - | 11 . 11 12 14 - 12 11 | 10 - 9 - 8 - 6 - |";
        var lead = InstrumentPresets.SquareLead();
        s.Melody(lead, riff, fromBar: 4, toBar: 12);
        // Written out as eight bars because the chords do not simply repeat after four: bar 15 is
        // on 0 but bar 19 is on 6.
        s.Melody(lead,
            "10 - - 12 10 - 7 - | 9 - - 11 12 - 11 9 | 8 - 10 - 13 - 12 10 | 11 - - - 7 - - - |" +
            "10 - - 12 10 - 7 - | 9 - - 11 12 - 14 - | 13 - 12 - 10 - 8 - | 10 - - - 13 - - - |", fromBar: 12, toBar: 20);
        s.Melody(lead, riff, fromBar: 20);
        s.Bass(InstrumentPresets.SawBass(), "R R R R R R o R");
        var arp = InstrumentPresets.Pluck();
        arp.Pan = -0.4f;
        s.Arp(arp, "0 1 2 3 2 1 0 1 0 1 2 3 4 3 2 1", centre: 76);
        s.Pad(InstrumentPresets.Stab(), "x - - . x - . x", centre: 62, fromBar: 4);
        var kit = new DrumKit(seed: 302);
        s.Drum(kit.Kick, "X . . . x . . . X . . . x . . .", 0.75f);
        s.Drum(kit.Snare, ". . . . X . . . . . . . X . . g", 0.45f, 0f, fromBar: 4);
        // A one-bar pickup in bar 3; the main snare starts at bar 4, so the two do not overlap.
        s.Drum(kit.Snare, ". . . . . . . . . . . . x x X X", 0.38f, 0f, fromBar: 3, toBar: 4);
        s.Drum(kit.Hat, "x g x g x g x g x g x g x g x g", 0.2f, 0.3f);
        s.Drum(kit.OpenHat, ". . x . . . x . . . x . . . x .", 0.12f, -0.3f, fromBar: 12, toBar: 20);
        // Bars 11 and 19 close their sections: Tom(52) takes steps 8 and 10, Tom(45) answers on 12
        // and 14, and a crash lands on the next bar.
        foreach (int bar in new[] { 11, 19 })
            s.Drum(kit.Tom(52), ". . . . . . . . x . x . . . . .", 0.4f, 0.2f, fromBar: bar, toBar: bar + 1)
             .Drum(kit.Tom(45), ". . . . . . . . . . . . x . x .", 0.45f, -0.2f, fromBar: bar, toBar: bar + 1);
        foreach (int bar in new[] { 4, 12, 20 }) s.Hit(kit.Crash, bar, 0f, 0.35f);
        return s;
    }

    /// <summary>C harmonic minor, 152 bpm: brassy lead, octave-jumping bass and a breakbeat.</summary>
    static Sequencer Rampage()
    {
        // The scale's raised seventh makes the triad on degree 4 major: degrees 4, 6 and 8 are
        // notes 67, 71 and 74. EchoSeconds is three sixteenths again, 0.75 * 60 / 152 = 0.296.
        var s = new Sequencer(152f, 60, MusicTheory.HarmonicMinor, 24, seed: 401) { ReverbWet = 0.12f, ReverbSize = 0.6f, EchoSeconds = 0.296f, EchoWet = 0.08f };
        s.Chords("0 5 3 4 | 0 5 3 4 | 0 5 3 4 | 5 3 0 4 | 5 3 0 4 | 0 5 3 4");
        string a = "7 7 . 9 . 11 . 9 | 12 - 11 - 9 - 7 - | 10 10 . 12 . 14 . 12 | 13 - - - 11 - 8 - |";
        var lead = InstrumentPresets.BrassLead();
        s.Melody(lead, a, fromBar: 4, toBar: 12);
        // Four bars are enough for this eight-bar span, as the chords 5 3 0 4 come round twice.
        s.Melody(lead, "14 - 12 - 11 - 12 - | 10 - 12 - 14 - 12 - | 11 - 9 - 7 - 9 - | 8 - 11 - 13 - 15 - |", fromBar: 12, toBar: 20);
        s.Melody(lead, a, fromBar: 20);
        // This pattern has sixteen steps, twice as many as the other bass lines, hence the
        // explicit stepsPerBar.
        s.Bass(InstrumentPresets.SawBass(), "R . o . R R o . R . o . R R o .", stepsPerBar: 16);
        var pad = InstrumentPresets.WarmPad();
        pad.Cutoff = 900f; pad.Gain = 0.06f;
        s.Pad(pad, "x - - - - - - -", centre: 58);
        var stab = InstrumentPresets.Stab();
        stab.Pan = 0.3f;
        // Under MusicTheory.Triad, centre 67 places notes from 61 to 72 and the pad's 58 from 52
        // to 63, which keeps the stabs mostly above the pad.
        s.Pad(stab, ". . x . . x . x", centre: 67, fromBar: 12, toBar: 20);
        var kit = new DrumKit(seed: 402, kickPitch: 0.95f, snareTone: 1.1f);
        s.Drum(kit.Kick, "X . . . . . x . . x . . . . . .", 0.8f);
        s.Drum(kit.Snare, ". . . . X . . g . . . . X . . .", 0.45f, 0f, fromBar: 2);
        s.Drum(kit.Hat, "x g x g x g x g x g x g x g x g", 0.18f, 0.3f);
        s.Drum(kit.OpenHat, ". . . . . . . . . . . . . . x .", 0.12f, 0.3f);
        s.Drum(kit.Snare, ". . . . . . . . x g x x X x X X", 0.35f, 0f, fromBar: 11, toBar: 12);
        s.Drum(kit.Snare, ". . . . . . . . x g x x X x X X", 0.35f, 0f, fromBar: 19, toBar: 20);
        foreach (int bar in new[] { 4, 12, 20 }) s.Hit(kit.Crash, bar, 0f, 0.35f);
        return s;
    }

    /// <summary>B-flat major, 84 bpm: a warm, unhurried bell theme with a harp-like arpeggio.</summary>
    static Sequencer Homeward()
    {
        var s = new Sequencer(84f, 58, MusicTheory.Major, 16, seed: 501) { ReverbWet = 0.26f, ReverbSize = 0.85f, EchoSeconds = 0.536f, EchoWet = 0.15f };
        s.Chords("0 5 3 4 | 0 2 3 4 | 5 3 0 4 | 3 4 0 0");
        // The last bar rests, then plays 11 and 13 to lead back into the 11 that opens bar 0, so
        // an edit at either end affects the loop's join.
        s.Melody(InstrumentPresets.BellLead(),
            "11 - - 9 7 - 9 - | 12 - - 11 9 - - - | 10 - 12 - 14 - 12 - | 11 - - - 8 - - - |" +
            "11 - - 9 7 - 9 - | 13 - - 11 9 - - - | 10 - 12 - 14 - 15 - | 14 - - - 13 - - - |" +
            "12 - 14 - 16 - 14 - | 15 - 14 - 12 - 10 - | 11 - 9 - 7 - 9 - | 8 - 11 - 13 - - - |" +
            "14 - - 12 10 - 12 - | 13 - - 11 8 - 11 - | 14 - - - - - - - | . . . . 11 - 13 - |");
        s.Pad(InstrumentPresets.WarmPad(), "x - - - - - - -", centre: 60);
        s.Bass(InstrumentPresets.SoftBass(), "R - - - 5 - - -");
        var harp = InstrumentPresets.Pluck();
        // CutoffSweep stays at 3200, so raising Cutoff shifts the whole sweep: a note opens at
        // 4600 Hz and settles towards 1400.
        harp.Gain = 0.09f; harp.Cutoff = 1400f; harp.Pan = -0.3f;
        s.Arp(harp, "0 1 2 3 4 3 2 1 0 1 2 3 4 3 2 1", centre: 67, fromBar: 4);
        var kit = new DrumKit(seed: 502, kickPitch: 0.9f);
        // Kick, hat and harp wait for bar 4, clap and crash for bar 8, so each repeat of the loop
        // drops back to melody, pad and bass.
        s.Drum(kit.Kick, "X . . . . . . . x . x . . . . .", 0.45f, 0f, fromBar: 4);
        s.Drum(kit.Clap, ". . . . x . . . . . . . x . . .", 0.2f, 0.1f, fromBar: 8);
        s.Drum(kit.Hat, ". . x . . . x . . . x . . . x .", 0.12f, 0.3f, fromBar: 4);
        s.Hit(kit.Crash, 8, 0f, 0.14f, -0.2f);
        return s;
    }
}
