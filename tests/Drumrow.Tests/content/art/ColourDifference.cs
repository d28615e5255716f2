/*
 * Turns two colours into one number for how different they look, 0 for equal ones. Between
 * converts both hex strings with Lab and hands the results to Ciede2000, which also takes Lab
 * values directly. Nothing is stored between calls.
 */
namespace Brindlewick.Drumrow.Tests.Content.Art;

/// <summary>The CIEDE2000 difference between two colours, from sRGB through CIELAB (D65).</summary>
internal static class ColourDifference
{
    public static double Between(string hexA, string hexB) => Ciede2000(Lab(hexA), Lab(hexB));

    /// <summary>
    /// Reads the digit pairs at positions 1, 3 and 5, so it needs one leading character and six hex
    /// digits, as in "#ff8000"; a shorter string throws.
    /// </summary>
    public static (double L, double A, double B) Lab(string hex)
    {
        static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double F(double v) => v > 216.0 / 24389.0 ? Math.Cbrt(v) : ((24389.0 / 27.0 * v) + 16.0) / 116.0;
        var r = Linear(Convert.ToInt32(hex.Substring(1, 2), 16) / 255.0);
        var g = Linear(Convert.ToInt32(hex.Substring(3, 2), 16) / 255.0);
        var b = Linear(Convert.ToInt32(hex.Substring(5, 2), 16) / 255.0);
        var x = F(((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047);
        var y = F((0.2126 * r) + (0.7152 * g) + (0.0722 * b));
        var z = F(((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883);
        return ((116.0 * y) - 16.0, 500.0 * (x - y), 200.0 * (y - z));
    }

    public static double Ciede2000((double L, double A, double B) one, (double L, double A, double B) two)
    {
        static double Rad(double d) => d * Math.PI / 180.0;
        // Atan2 gives -180 to 180 degrees; the shift and remainder turn -90 into 270. A grey has
        // no direction and gets 0.
        static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : ((Math.Atan2(b, a) * 180.0 / Math.PI) + 360.0) % 360.0;
        var cBar = (Math.Sqrt((one.A * one.A) + (one.B * one.B)) + Math.Sqrt((two.A * two.A) + (two.B * two.B))) / 2.0;
        var g = 0.5 * (1 - Math.Sqrt(Math.Pow(cBar, 7) / (Math.Pow(cBar, 7) + Math.Pow(25, 7))));
        var a1 = one.A * (1 + g);
        var a2 = two.A * (1 + g);
        var c1 = Math.Sqrt((a1 * a1) + (one.B * one.B));
        var c2 = Math.Sqrt((a2 * a2) + (two.B * two.B));
        var h1 = Hue(one.B, a1);
        var h2 = Hue(two.B, a2);
        // Takes the short way round the hue circle: from 350 to 10 the raw -340 becomes 20.
        var dh = c1 * c2 == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 > h1 ? h2 - h1 - 360 : h2 - h1 + 360;
        var dL = two.L - one.L;
        var dC = c2 - c1;
        var dH = 2 * Math.Sqrt(c1 * c2) * Math.Sin(Rad(dh / 2));
        var lBar = (one.L + two.L) / 2;
        var cBarP = (c1 + c2) / 2;
        // The mean wraps too: 350 and 10 give 0, not 180. If one side is grey its hue is 0, so the
        // sum is simply the other's hue.
        var hBar = c1 * c2 == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        var t = 1 - (0.17 * Math.Cos(Rad(hBar - 30))) + (0.24 * Math.Cos(Rad(2 * hBar)))
            + (0.32 * Math.Cos(Rad((3 * hBar) + 6))) - (0.20 * Math.Cos(Rad((4 * hBar) - 63)));
        var dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        var rc = 2 * Math.Sqrt(Math.Pow(cBarP, 7) / (Math.Pow(cBarP, 7) + Math.Pow(25, 7)));
        var sl = 1 + (0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2)));
        var sc = 1 + (0.045 * cBarP);
        var sh = 1 + (0.015 * cBarP * t);
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dC / sc) * (dH / sh)));
    }
}
