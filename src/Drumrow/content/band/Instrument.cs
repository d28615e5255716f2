/*
 * Holds a fixed set of instruments as static properties, each built once through the private
 * constructor when the type is initialised. Picture runs an instrument's stored drawing function
 * on a Look, while Voice pairs a function from the held time to the sounding time with one that
 * computes a sample from a NoteClock passed by reference. Struck and plucked voices ignore the
 * held time and die away by themselves, the five winds are built by Voice.Wind, and Reeds builds
 * the accordion's voice, which follows the held time. Times are in seconds and pitches in hertz.
 */
namespace Brindlewick.Drumrow;

/// <summary>
/// What a musician plays, declared whole in one place: its name, its number, the picture drawn in
/// the musician's hands (in body pixels, 200 by 300, over the uniform) and its voice in the
/// synthesiser. The number seeds the instrument's noise, so that every render sounds the same: a new
/// instrument takes the next number and no instrument's number ever changes.
/// </summary>
internal sealed class Instrument
{
    /// <summary>
    /// A function and not a finished string, because the hands on the flute, clarinet, harp and
    /// ukulele take the musician's skin colour; the other pictures ignore the look.
    /// </summary>
    private readonly Func<Look, string> picture;

    /// <summary>
    /// Private, so that instruments are declared only in this class. The numbers in use run from 0
    /// to 15 in order of declaration, which makes 16 the next; their uniqueness rests on the
    /// declarations, as nothing here compares them.
    /// </summary>
    private Instrument(string name, int number, Func<Look, string> picture, Voice voice)
    {
        Name = name;
        Number = number;
        this.picture = picture;
        Voice = voice;
    }

    /// <summary>
    /// A falling thump that ignores the note's pitch: each stroke sounds the same whatever the song
    /// writes.
    /// </summary>
    public static Instrument BassDrum { get; } = new(
        nameof(BassDrum),
        0,
        look =>
            "<circle cx=\"100\" cy=\"196\" r=\"46\" fill=\"#f4f1e8\" stroke=\"#1f4e9c\" stroke-width=\"8\"/>" +
            "<path d=\"M62 170 L138 222 M62 222 L138 170\" stroke=\"#c9a227\" stroke-width=\"3\"/>" +
            "<circle cx=\"150\" cy=\"186\" r=\"10\" fill=\"#fff\" stroke=\"#555\" stroke-width=\"3\"/>" +
            "<path d=\"M150 196 L160 226\" stroke=\"#b07a3e\" stroke-width=\"5\" stroke-linecap=\"round\"/>",
        new Voice(held => 0.45, (ref NoteClock n) =>
        {
            // The pitch drops from 140 Hz at the stroke towards 45 Hz: after 0.1 s it is 45 + 95 *
            // exp(-2.8), about 51 Hz.
            var f = 45.0 + (95.0 * Math.Exp(-n.T * 28.0));
            // The phase is summed step by step because the frequency changes; sin(2 pi f T) with a
            // moving f would bend the pitch wrongly. The clock comes by reference so that the sum
            // lasts from sample to sample, which means the samples must be computed in order.
            n.Phase += 2.0 * Math.PI * f * n.Dt;
            // The first 4 ms carry a click of noise over the tone. The tone has faded to
            // exp(-3.6), about 3 percent, when the 0.45 s are over, so the cut is hardly heard.
            return (Math.Sin(n.Phase) * Math.Exp(-n.T * 8.0)) + (n.T < 0.004 ? n.White * 0.3 : 0.0);
        }));

    /// <summary>
    /// Noise for the rattle and a 185 Hz tone for the skin, both independent of the note's pitch.
    /// The tone fades faster (24 against 16), so the noise is left at the end. The frequency is
    /// constant here, so the phase can come straight from T, without the running sum of the bass
    /// drum.
    /// </summary>
    public static Instrument SnareDrum { get; } = new(
        nameof(SnareDrum),
        1,
        look =>
            "<rect x=\"62\" y=\"176\" width=\"76\" height=\"40\" fill=\"#e8e8e8\" stroke=\"#8a1c1c\" stroke-width=\"4\"/>" +
            "<path d=\"M62 180 L81 212 L100 180 L119 212 L138 180\" stroke=\"#c9a227\" stroke-width=\"3\" fill=\"none\"/>" +
            "<ellipse cx=\"100\" cy=\"176\" rx=\"38\" ry=\"8\" fill=\"#fafafa\" stroke=\"#8a1c1c\" stroke-width=\"3\"/>" +
            "<path d=\"M50 200 L88 168 M150 200 L112 168\" stroke=\"#b07a3e\" stroke-width=\"5\" stroke-linecap=\"round\"/>",
        new Voice(
            held => 0.3,
            (ref NoteClock n) => (n.White * 0.6 * Math.Exp(-n.T * 16.0)) + (Math.Sin(2.0 * Math.PI * 185.0 * n.T) * 0.45 * Math.Exp(-n.T * 24.0))));

    /// <summary>
    /// Noise only, so the note's pitch plays no part. The last factor ramps the level from 0 to 1
    /// over 2 ms (half at 1 ms), so that the crash doesn't start with a jump.
    /// </summary>
    public static Instrument Cymbals { get; } = new(
        nameof(Cymbals),
        2,
        look =>
            "<ellipse cx=\"38\" cy=\"178\" rx=\"26\" ry=\"34\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<ellipse cx=\"162\" cy=\"178\" rx=\"26\" ry=\"34\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<circle cx=\"38\" cy=\"178\" r=\"6\" fill=\"#b8871c\"/><circle cx=\"162\" cy=\"178\" r=\"6\" fill=\"#b8871c\"/>",
        new Voice(held => 1.2, (ref NoteClock n) => n.High * 0.35 * Math.Exp(-n.T * 5.0) * Math.Min(1.0, n.T / 0.002)));

    /// <summary>
    /// SVG paints in the order written: the pipe comes last, so that its top, at y 82, covers the
    /// lower rim of the bell, which reaches down to y 88. The coil has no fill and lets the uniform
    /// show through.
    /// </summary>
    public static Instrument Tuba { get; } = new(
        nameof(Tuba),
        3,
        look =>
            "<path d=\"M70 210 C50 150 90 120 120 124 C150 128 150 190 120 210 Z\" fill=\"none\" stroke=\"#e0b13a\" stroke-width=\"14\"/>" +
            "<ellipse cx=\"132\" cy=\"70\" rx=\"34\" ry=\"18\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<path d=\"M120 128 L126 82 L138 82 L132 130\" fill=\"#e0b13a\"/>",
        Voice.Wind(6, 1.6, false, 0.03));

    /// <summary>
    /// The valves reach from y 112 to 126 and the tube starts at 124, so they overlap by 2 pixels
    /// and no gap shows between them.
    /// </summary>
    public static Instrument Trumpet { get; } = new(
        nameof(Trumpet),
        4,
        look =>
            "<rect x=\"104\" y=\"124\" width=\"60\" height=\"9\" rx=\"4\" fill=\"#f0c040\"/>" +
            "<path d=\"M160 128 L186 110 L186 146 Z\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"3\"/>" +
            "<rect x=\"126\" y=\"112\" width=\"6\" height=\"14\" fill=\"#b8871c\"/><rect x=\"138\" y=\"112\" width=\"6\" height=\"14\" fill=\"#b8871c\"/>",
        Voice.Wind(12, 1.0, false, 0.02));

    /// <summary>
    /// The slide's bend starts at y 124 and ends at 147, the outer edges of the two tubes, and so
    /// closes them into one loop. The bell is painted last, over their left ends.
    /// </summary>
    public static Instrument Trombone { get; } = new(
        nameof(Trombone),
        5,
        look =>
            "<rect x=\"104\" y=\"124\" width=\"86\" height=\"7\" rx=\"3\" fill=\"#f0c040\"/>" +
            "<rect x=\"120\" y=\"140\" width=\"70\" height=\"7\" rx=\"3\" fill=\"#e0b13a\"/>" +
            "<path d=\"M188 124 C198 124 198 147 188 147\" stroke=\"#e0b13a\" stroke-width=\"6\" fill=\"none\"/>" +
            "<path d=\"M104 116 L80 100 L80 156 L104 140 Z\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"3\"/>",
        Voice.Wind(9, 1.25, false, 0.045));

    /// <summary>
    /// The tube is one line drawn twice, 17 wide in dark and then 11 wide in light, which leaves a
    /// dark edge of 3 pixels on either side; a thin white line adds the shine. The hands come last
    /// so that they lie over the tube.
    /// </summary>
    public static Instrument Flute { get; } = new(
        nameof(Flute),
        6,
        look =>
            "<path d=\"M70 140 L196 110\" stroke=\"#5b6675\" stroke-width=\"17\" stroke-linecap=\"round\"/>" +
            "<path d=\"M70 140 L196 110\" stroke=\"#e4e9f0\" stroke-width=\"11\" stroke-linecap=\"round\"/>" +
            "<path d=\"M74 136 L194 108\" stroke=\"#fff\" stroke-width=\"3\" stroke-linecap=\"round\"/>" +
            "<circle cx=\"132\" cy=\"125\" r=\"4.5\" fill=\"#5b6675\"/><circle cx=\"152\" cy=\"120\" r=\"4.5\" fill=\"#5b6675\"/>" +
            "<circle cx=\"172\" cy=\"116\" r=\"4.5\" fill=\"#5b6675\"/>" +
            "<ellipse cx=\"92\" cy=\"134\" rx=\"8\" ry=\"5\" fill=\"#5b6675\"/>" +
            "<circle cx=\"142\" cy=\"130\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>" +
            "<circle cx=\"178\" cy=\"121\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>",
        Voice.Wind(3, 2.6, false, 0.06));

    /// <summary>
    /// The only one of the five winds to pass true as the third argument of Voice.Wind. The hands
    /// are again painted last, to lie on top of the keys and tube.
    /// </summary>
    public static Instrument Clarinet { get; } = new(
        nameof(Clarinet),
        7,
        look =>
            "<path d=\"M102 128 L126 218\" stroke=\"#1e1e1e\" stroke-width=\"18\" stroke-linecap=\"round\"/>" +
            "<path d=\"M100 124 L104 138\" stroke=\"#9aa5b1\" stroke-width=\"10\"/>" +
            "<path d=\"M114 210 L146 246 L104 250 Z\" fill=\"#1e1e1e\" stroke=\"#9aa5b1\" stroke-width=\"4\" stroke-linejoin=\"round\"/>" +
            "<path d=\"M104 150 L120 146 M109 170 L125 166 M114 190 L130 186\" stroke=\"#cfd6de\" stroke-width=\"5\" stroke-linecap=\"round\"/>" +
            "<circle cx=\"110\" cy=\"160\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>" +
            "<circle cx=\"120\" cy=\"196\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>",
        Voice.Wind(9, 1.0, true, 0.04));

    /// <summary>
    /// Three partials at 1, 2.76 and 5.4 times the pitch, not whole multiples, which gives the ring
    /// of a metal bar. The higher ones fade faster: after 0.1 s their levels are about 0.74, 0.17
    /// and 0.05. Waves.Sine is given frequency times time, a count of cycles, so there is no factor
    /// of 2 pi as with Math.Sin.
    /// </summary>
    public static Instrument Glockenspiel { get; } = new(
        nameof(Glockenspiel),
        8,
        look =>
            "<path d=\"M66 150 C60 120 80 110 100 112 C120 110 140 120 134 150 L126 212 L74 212 Z\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<rect x=\"82\" y=\"130\" width=\"8\" height=\"74\" fill=\"#e6ecf2\"/><rect x=\"96\" y=\"136\" width=\"8\" height=\"66\" fill=\"#e6ecf2\"/>" +
            "<rect x=\"110\" y=\"142\" width=\"8\" height=\"58\" fill=\"#e6ecf2\"/>",
        new Voice(held => 1.6, (ref NoteClock n) =>
            ((Waves.Sine(n.Frequency * n.T) * Math.Exp(-n.T * 3.0))
                + (0.35 * Waves.Sine(n.Frequency * 2.76 * n.T) * Math.Exp(-n.T * 7.0))
                + (0.15 * Waves.Sine(n.Frequency * 5.4 * n.T) * Math.Exp(-n.T * 12.0)))
            * Math.Min(1.0, n.T / 0.002)));

    /// <summary>
    /// Built like the glockenspiel, but the partials fade about three times as fast, for a dry,
    /// wooden knock. At 0.6 s the lowest is down to exp(-5.4), under 1 percent, so the short length
    /// cuts nothing off.
    /// </summary>
    public static Instrument Xylophone { get; } = new(
        nameof(Xylophone),
        9,
        look =>
            "<rect x=\"40\" y=\"184\" width=\"120\" height=\"8\" fill=\"#7a4b22\"/>" +
            "<rect x=\"44\" y=\"168\" width=\"16\" height=\"36\" rx=\"3\" fill=\"#ff5d5d\"/>" +
            "<rect x=\"64\" y=\"170\" width=\"16\" height=\"32\" rx=\"3\" fill=\"#ffa94d\"/>" +
            "<rect x=\"84\" y=\"172\" width=\"16\" height=\"28\" rx=\"3\" fill=\"#ffe14d\"/>" +
            "<rect x=\"104\" y=\"174\" width=\"16\" height=\"24\" rx=\"3\" fill=\"#6bd66b\"/>" +
            "<rect x=\"124\" y=\"176\" width=\"16\" height=\"20\" rx=\"3\" fill=\"#4da3ff\"/>" +
            "<rect x=\"144\" y=\"178\" width=\"12\" height=\"16\" rx=\"3\" fill=\"#a66bff\"/>",
        new Voice(held => 0.6, (ref NoteClock n) =>
            ((Waves.Sine(n.Frequency * n.T) * Math.Exp(-n.T * 9.0))
                + (0.3 * Waves.Sine(n.Frequency * 3.93 * n.T) * Math.Exp(-n.T * 22.0))
                + (0.1 * Waves.Sine(n.Frequency * 9.5 * n.T) * Math.Exp(-n.T * 35.0)))
            * Math.Min(1.0, n.T / 0.001)));

    /// <summary>
    /// The ramp of 12 ms is longer than on the other struck instruments, so the noise swells like a
    /// shake and doesn't click. It peaks as the ramp ends, at 0.5 * exp(-0.384), about 0.34, and
    /// then fades.
    /// </summary>
    public static Instrument Maracas { get; } = new(
        nameof(Maracas),
        10,
        look =>
            "<path d=\"M50 206 L40 150 M150 206 L160 150\" stroke=\"#8a5a2b\" stroke-width=\"8\" stroke-linecap=\"round\"/>" +
            "<ellipse cx=\"36\" cy=\"128\" rx=\"22\" ry=\"28\" fill=\"#ff5d8f\" stroke=\"#7a1f52\" stroke-width=\"4\"/>" +
            "<ellipse cx=\"164\" cy=\"128\" rx=\"22\" ry=\"28\" fill=\"#ffd34d\" stroke=\"#8a5a00\" stroke-width=\"4\"/>" +
            "<path d=\"M16 124 Q36 134 56 124 M144 124 Q164 134 184 124\" stroke=\"#fff\" stroke-width=\"5\" fill=\"none\"/>" +
            "<circle cx=\"28\" cy=\"112\" r=\"4\" fill=\"#fff\"/><circle cx=\"172\" cy=\"112\" r=\"4\" fill=\"#fff\"/>",
        new Voice(held => 0.12, (ref NoteClock n) => n.High * 0.5 * Math.Min(1.0, n.T / 0.012) * Math.Exp(-n.T * 32.0)));

    /// <summary>
    /// The third partial lies at 3.01 and not 3 times the pitch, so it drifts slowly against the
    /// others and the tone shimmers: for a note of 440 Hz it is 1324.4 Hz and not 1320. The sticks
    /// are painted after the pan, to lie over it.
    /// </summary>
    public static Instrument Steelpan { get; } = new(
        nameof(Steelpan),
        11,
        look =>
            "<path d=\"M36 172 C40 214 160 214 164 172 Z\" fill=\"#9aa5b1\" stroke=\"#5b6675\" stroke-width=\"4\"/>" +
            "<ellipse cx=\"100\" cy=\"172\" rx=\"64\" ry=\"18\" fill=\"#e6ecf2\" stroke=\"#5b6675\" stroke-width=\"4\"/>" +
            "<ellipse cx=\"78\" cy=\"170\" rx=\"14\" ry=\"6\" fill=\"#c0c8d4\"/><ellipse cx=\"120\" cy=\"170\" rx=\"14\" ry=\"6\" fill=\"#c0c8d4\"/>" +
            "<ellipse cx=\"100\" cy=\"178\" rx=\"10\" ry=\"4\" fill=\"#c0c8d4\"/>" +
            "<path d=\"M58 150 L82 168 M142 150 L118 168\" stroke=\"#b07a3e\" stroke-width=\"5\" stroke-linecap=\"round\"/>" +
            "<circle cx=\"82\" cy=\"168\" r=\"6\" fill=\"#ff5d5d\"/><circle cx=\"118\" cy=\"168\" r=\"6\" fill=\"#ff5d5d\"/>",
        new Voice(held => 1.1, (ref NoteClock n) =>
            ((Waves.Sine(n.Frequency * n.T) * Math.Exp(-n.T * 3.5))
                + (0.5 * Waves.Sine(n.Frequency * 2.0 * n.T) * Math.Exp(-n.T * 5.0))
                + (0.2 * Waves.Sine(n.Frequency * 3.01 * n.T) * Math.Exp(-n.T * 9.0)))
            * Math.Min(1.0, n.T / 0.004)));

    /// <summary>
    /// Whole multiples of the pitch, as on a plucked string, each weaker and shorter than the one
    /// below it. In the picture the strings come before the neck, which covers their upper ends.
    /// </summary>
    public static Instrument Harp { get; } = new(
        nameof(Harp),
        12,
        look =>
            "<path d=\"M66 240 L158 132\" stroke=\"#8a4b22\" stroke-width=\"12\" stroke-linecap=\"round\"/>" +
            "<path d=\"M84 206 L84 112 M100 188 L100 104 M116 170 L116 104 M132 150 L132 110 M146 138 L146 118\" stroke=\"#fff6d5\" stroke-width=\"3\"/>" +
            "<path d=\"M48 106 C80 84 110 120 164 112\" stroke=\"#c9a227\" stroke-width=\"12\" fill=\"none\" stroke-linecap=\"round\"/>" +
            "<path d=\"M52 104 L52 244\" stroke=\"#c9a227\" stroke-width=\"14\" stroke-linecap=\"round\"/>" +
            "<circle cx=\"52\" cy=\"100\" r=\"10\" fill=\"#ffd34d\" stroke=\"#8a4b22\" stroke-width=\"3\"/>" +
            "<circle cx=\"108\" cy=\"150\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>",
        new Voice(held => 1.8, (ref NoteClock n) =>
            ((Waves.Sine(n.Frequency * n.T) * Math.Exp(-n.T * 2.2))
                + (0.45 * Waves.Sine(n.Frequency * 2.0 * n.T) * Math.Exp(-n.T * 4.0))
                + (0.2 * Waves.Sine(n.Frequency * 3.0 * n.T) * Math.Exp(-n.T * 7.0))
                + (0.08 * Waves.Sine(n.Frequency * 4.0 * n.T) * Math.Exp(-n.T * 11.0)))
            * Math.Min(1.0, n.T / 0.003)));

    /// <summary>
    /// The tap of noise in the first 3 ms lies inside the brackets, so the 1 ms ramp softens it
    /// too: at 0.5 ms it has half its weight. In the picture one outline is drawn twice, wide in
    /// grey and thin in white, for the shine.
    /// </summary>
    public static Instrument Triangle { get; } = new(
        nameof(Triangle),
        13,
        look =>
            "<path d=\"M150 96 L150 126\" stroke=\"#5b6675\" stroke-width=\"3\"/>" +
            "<path d=\"M150 126 L178 180 L122 180 Z\" fill=\"none\" stroke=\"#c0c8d4\" stroke-width=\"8\" stroke-linejoin=\"round\"/>" +
            "<path d=\"M150 126 L178 180 L122 180 Z\" fill=\"none\" stroke=\"#fff\" stroke-width=\"2\" stroke-linejoin=\"round\"/>" +
            "<path d=\"M56 190 L138 156\" stroke=\"#9aa5b1\" stroke-width=\"5\" stroke-linecap=\"round\"/>" +
            "<path d=\"M176 150 L186 140 M182 164 L196 160 M166 140 L168 126\" stroke=\"#ffd34d\" stroke-width=\"4\" stroke-linecap=\"round\"/>",
        new Voice(held => 2.0, (ref NoteClock n) =>
            ((Waves.Sine(n.Frequency * n.T) * Math.Exp(-n.T * 2.0))
                + (0.6 * Waves.Sine(n.Frequency * 2.43 * n.T) * Math.Exp(-n.T * 2.6))
                + (0.4 * Waves.Sine(n.Frequency * 3.87 * n.T) * Math.Exp(-n.T * 3.4))
                + (n.T < 0.003 ? n.High * 0.3 : 0.0))
            * Math.Min(1.0, n.T / 0.001)));

    /// <summary>
    /// Reeds runs once, while the static properties are initialised, and its voice then serves
    /// every note. In the picture the bellows' folds are filled first and outlined after; the
    /// string that goes on with stroke-linejoin needs its leading space to keep two attributes
    /// apart.
    /// </summary>
    public static Instrument Accordion { get; } = new(
        nameof(Accordion),
        14,
        look =>
            "<rect x=\"40\" y=\"150\" width=\"26\" height=\"78\" rx=\"6\" fill=\"#d62f2f\" stroke=\"#7a1c1c\" stroke-width=\"3\"/>" +
            "<rect x=\"134\" y=\"150\" width=\"26\" height=\"78\" rx=\"6\" fill=\"#d62f2f\" stroke=\"#7a1c1c\" stroke-width=\"3\"/>" +
            "<path d=\"M66 154 L78 224 L90 154 L102 224 L114 154 L126 224 L134 154 L134 224 L66 224 Z\" fill=\"#f4f1e8\"/>" +
            "<path d=\"M66 154 L78 224 L90 154 L102 224 L114 154 L126 224 L134 154\" stroke=\"#1f2a5c\" stroke-width=\"4\" fill=\"none\"" +
            " stroke-linejoin=\"round\"/>" +
            "<path d=\"M66 154 L134 154 M66 224 L134 224\" stroke=\"#1f2a5c\" stroke-width=\"4\"/>" +
            "<path d=\"M46 162 L60 162 M46 176 L60 176 M46 190 L60 190 M46 204 L60 204\" stroke=\"#fff\" stroke-width=\"5\" stroke-linecap=\"round\"/>" +
            "<circle cx=\"147\" cy=\"168\" r=\"4\" fill=\"#fff\"/><circle cx=\"147\" cy=\"186\" r=\"4\" fill=\"#fff\"/>" +
            "<circle cx=\"147\" cy=\"204\" r=\"4\" fill=\"#fff\"/>",
        Reeds());

    /// <summary>
    /// A pluck made of six partials, computed from T alone, so that no sample depends on the one
    /// before it.
    /// </summary>
    public static Instrument Ukulele { get; } = new(
        nameof(Ukulele),
        15,
        look =>
            "<path d=\"M104 160 L176 96\" stroke=\"#7a4b22\" stroke-width=\"12\" stroke-linecap=\"round\"/>" +
            "<rect x=\"168\" y=\"82\" width=\"22\" height=\"16\" rx=\"4\" transform=\"rotate(-42 179 90)\" fill=\"#5a3416\"/>" +
            "<circle cx=\"90\" cy=\"176\" r=\"34\" fill=\"#e0a050\" stroke=\"#8a5a2b\" stroke-width=\"4\"/>" +
            "<circle cx=\"118\" cy=\"150\" r=\"24\" fill=\"#e0a050\" stroke=\"#8a5a2b\" stroke-width=\"4\"/>" +
            "<circle cx=\"104\" cy=\"164\" r=\"9\" fill=\"#5a3416\"/>" +
            "<path d=\"M80 186 L96 170\" stroke=\"#5a3416\" stroke-width=\"6\" stroke-linecap=\"round\"/>" +
            "<circle cx=\"94\" cy=\"196\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>",
        new Voice(held => 0.9, (ref NoteClock n) =>
        {
            var sound = 0.0;
            for (var k = 1; k <= 6; k++)
            {
                // Partial k has level 1/k and fade rate 4 + 3k, so the tone starts bright and
                // grows mellow. For k = 3 on a note of 440 Hz that is 1320 Hz at a third of the
                // level, with rate 13 against 7 for the first.
                sound += Waves.Sine(n.Frequency * k * n.T) / k * Math.Exp(-n.T * (4.0 + (3.0 * k)));
            }

            // The finger's noise, 4 ms long, is added before the ramp, so both start from silence.
            return (sound + (n.T < 0.004 ? n.White * 0.2 : 0.0)) * Math.Min(1.0, n.T / 0.002);
        }));

    /// <summary>
    /// Comes from nameof, so renaming an instrument's property renames the instrument as well.
    /// </summary>
    public string Name { get; }

    /// <summary>The instrument's own number: it seeds its noise.</summary>
    public int Number { get; }

    /// <summary>
    /// One voice is shared by all of the instrument's notes, so whatever a note must remember, such
    /// as its phase, belongs in the NoteClock and not in the lambdas.
    /// </summary>
    public Voice Voice { get; }

    /// <summary>The SVG elements of the instrument in the hands of a musician of that look.</summary>
    public string Picture(Look look) => picture(look);

    /// <summary>
    /// Also what a MusicianKind shows for its instrument when printed, since a record's generated
    /// text calls ToString on its members.
    /// </summary>
    public override string ToString() => Name;

    /// <summary>Two reeds a little apart in pitch, so that they beat as an accordion's do; held as long as the note, then let go quickly.</summary>
    private static Voice Reeds()
    {
        // The wave is made once here and captured by the lambda; inside it, the work would be
        // repeated for every sample.
        var reed = Waves.Cycle(10, 0.9, false);
        // The extra 0.1 s leaves room for the release below: a note held for 0.5 s sounds for 0.6
        // s.
        return new Voice(held => held + 0.1, (ref NoteClock n) =>
        {
            // Opens in a straight line over 30 ms, so 15 ms in it stands at 0.5.
            var rise = Math.Min(1.0, n.T / 0.03);
            // At the moment of release the exponent is 0, so the level goes on from 1 without a
            // jump. By the end of the extra 0.1 s it is exp(-2.5), about 0.08. A note shorter than
            // the rise is still opening as it fades, since the two factors are multiplied.
            var fall = n.T < n.Held ? 1.0 : Math.Exp(-(n.T - n.Held) / 0.04);
            // The second reed is 0.4 percent sharp, so the beat quickens with the pitch: 440
            // against 441.76 Hz beats 1.76 times a second, an octave higher 3.52 times.
            var sound = Waves.Lookup(reed, n.Frequency * n.T) + Waves.Lookup(reed, n.Frequency * 1.004 * n.T);
            // Halved so that two reeds in step are no louder than one reed alone.
            return 0.5 * sound * rise * fall;
        });
    }
}
