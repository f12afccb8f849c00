/*
 * Turns an integer into display text, either as a plain or comma-grouped number or as a duration
 * in seconds. FormatNumber splits the value into days, hours, minutes and seconds once, and each
 * format then picks the parts it shows. N writes a part without padding and P pads it to two
 * digits, both with the invariant culture so the text does not vary with the device's settings.
 */
using System.Globalization;
using System.Text;
using F = Quor.SVG.SVGTextNumberFormat;

namespace Quor.SVG;

public partial class SVGText
{
    private const int DAY = 86400;
    private const int HOUR = 3600;

    /// <summary>A counter or a time in whole seconds as text; an unknown format gives the empty string.</summary>
    public static string FormatNumber(int val, SVGTextNumberFormat format)
    {
        // For 93784 these are d = 1, h = 2, m = 3 and s = 4.
        int d = val / DAY, h = val % DAY / HOUR, m = val % HOUR / 60, s = val % 60;
        // H counts all hours, days included, for formats that show no days: 93784 gives H = 26, so
        // HH_MM yields "26:03".
        int H = val / HOUR, M = m;
        int inDay = val % DAY, inHour = val % HOUR;
        switch (format)
        {
            case F.SVGTextNumberFormat_General: return N(val);
            case F.SVGTextNumberFormat_Separated: return Separated(val);
            case F.SVGTextNumberFormat_HH_MM: return $"{P(H)}:{P(M)}";
            case F.SVGTextNumberFormat_HH_MM_SS: return $"{P(H)}:{P(M)}:{P(s)}";
            case F.SVGTextNumberFormat_dDD_hHH_mMM_sSS: return $"{P(d)}d {P(h)}h {P(m)}m {P(s)}s";
            case F.SVGTextNumberFormat_dDD_hHH_mMM: return $"{P(d)}d {P(h)}h {P(m)}m";
            case F.SVGTextNumberFormat_dDDhHHmMMsSS: return $"{P(d)}d{P(h)}h{P(m)}m{P(s)}s";
            case F.SVGTextNumberFormat_dDDhHHmMM: return $"{P(d)}d{P(h)}h{P(m)}m";
            case F.SVGTextNumberFormat_dD_hH_mM_sS:
            case F.SVGTextNumberFormat_dDhHmMsS:
            {
                // The two formats differ only in the space between units. Leading units that are
                // zero are dropped but later ones stay: 3600 gives "1h 0m 0s", 60 gives "1m 0s"
                // and 59 gives "59s".
                string sp = format == F.SVGTextNumberFormat_dD_hH_mM_sS ? " " : "";
                if (val >= DAY) return $"{N(d)}d{sp}{N(h)}h{sp}{N(m)}m{sp}{N(s)}s";
                if (inDay >= HOUR) return $"{N(h)}h{sp}{N(m)}m{sp}{N(s)}s";
                if (val < 60) return $"{N(s)}s";
                return $"{N(m)}m{sp}{N(s)}s";
            }
            case F.SVGTextNumberFormat_dD_hH_mM:
                if (val >= DAY) return $"{N(d)}d {N(h)}h {N(m)}m";
                if (inDay < HOUR) return $"{N(m)}m";
                return $"{N(h)}h {N(m)}m";
            case F.SVGTextNumberFormat_dDhHmM:
                if (val >= DAY) return $"{N(d)}d{N(h)}h{N(m)}m";
                if (inDay >= HOUR) return $"{N(h)}h{N(m)}m";
                return $"{N(m)}m";
            case F.SVGTextNumberFormat_hHH_mMM_sSS: return $"{P(H)}h {P(M)}m {P(s)}s";
            case F.SVGTextNumberFormat_hHH_mMM: return $"{P(H)}h {P(M)}m";
            case F.SVGTextNumberFormat_hHHmMMsSS: return $"{P(H)}h{P(M)}m{P(s)}s";
            case F.SVGTextNumberFormat_hHHmMM: return $"{P(H)}h{P(M)}m";
            case F.SVGTextNumberFormat_hH_mM_sS:
                return inHour < 60 ? $"{N(s)}s" : $"{N(M)}m {N(s)}s";
            case F.SVGTextNumberFormat_hH_mM:
                return val >= HOUR ? $"{N(H)}h {N(M)}m" : $"{N(M)}m";
            case F.SVGTextNumberFormat_hHmMsS:
                if (val >= HOUR) return $"{N(H)}h{N(M)}m{N(s)}s";
                return inHour < 60 ? $"{N(s)}s" : $"{N(M)}m{N(s)}s";
            case F.SVGTextNumberFormat_hHmM:
                return val >= HOUR ? $"{N(H)}h{N(M)}m" : $"{N(M)}m";
            case F.SVGTextNumberFormat_dDD_hHH_mMM_sSS_Longest:
                // Shows just the largest unit, cut off rather than rounded: 93784 gives "01d".
                if (val >= DAY) return $"{P(d)}d";
                if (val >= HOUR) return $"{P(h)}h";
                if (val < 60) return $"{P(s)}s";
                return $"{P(m)}m";
            case F.SVGTextNumberFormat_dD_hH_mM_sS_Longest:
            {
                // Rounds to the nearest day, with halves going to the even number: 50000 seconds
                // is 0.58 days and gives "1d", while 43200 is exactly 0.5, rounds to 0 and goes on
                // to give "12h".
                long days = (long)Math.Round(val / (double)DAY, MidpointRounding.ToEven);
                // Negative when the days were rounded up, which does no harm because the days are
                // returned first.
                long hours = (long)Math.Round((val - days * DAY) / (double)HOUR, MidpointRounding.ToEven);
                if (days >= 1) return $"{N(days)}d";
                if (hours >= 1) return $"{N(hours)}h";
                // Reached only with days and hours at zero, so it equals val: 1800 is half an
                // hour, rounds to 0 hours and gives "30m".
                long rest = val - days * DAY - hours * HOUR;
                return rest > 59 ? $"{N(rest / 60)}m" : $"{N(s)}s";
            }
            case F.SVGTextNumberFormat_dD_hH_mM_sS_Longest2:
                // The two largest units, cut off: 93784 gives "1d 2h" and 3725 gives "1h 2m".
                if (val >= DAY) return $"{N(d)}d {N(h)}h";
                if (inDay >= HOUR) return $"{N(h)}h {N(m)}m";
                if (val < 60) return $"{N(s)}s";
                return $"{N(m)}m {N(s)}s";
            default: return "";
        }
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Two digits is a minimum, not a limit: 5 gives "05" and 100 gives "100".
    /// </summary>
    private static string P(int v) => v.ToString("00", CultureInfo.InvariantCulture);

    private static string Separated(int val)
    {
        // Widened to long first, because Math.Abs on int.MinValue would throw.
        string digits = Math.Abs((long)val).ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (val < 0) sb.Append('-');
        for (int i = 0; i < digits.Length; i++)
        {
            // A comma goes in wherever a multiple of three digits remains: 1234567 gets one at i =
            // 1 and i = 4, giving "1,234,567". The test on i keeps 123456 from starting with a
            // comma.
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append(',');
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }
}
