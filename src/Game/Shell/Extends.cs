using System.Globalization;
using System.Numerics;
using Overtake.Engine;

namespace Orvik.Genericsystems;

/// <summary>Money and speed texts and small position helpers shared by every screen.</summary>
public static class Extends
{
    /// <summary>The game's money text: the number below 1000, then K, M and B with up to two decimals.</summary>
    public static string ToMoneyString(this ulong val)
    {
        // Divided in 32-bit precision on purpose: the texts round exactly as players have always seen them.
        float f = (float)(double)val;
        // The player's culture sets the decimal separator, so 1500 reads "1.5K" or "1,5K"; this
        // text is for display, not for parsing back.
        var culture = CultureInfo.CurrentCulture;
        // Small amounts print from the integer itself, so no float rounding touches them: 999
        // gives "999".
        if (val < 1000UL) return string.Format(culture, "{0}", val);
        // "0.##" drops trailing zeros: 2000 gives "2K" and 1250 gives "1.25K".
        if (val < 1000000UL) return string.Format(culture, "{0:0.##}K", f / 1000f);
        if (val < 1000000000UL) return string.Format(culture, "{0:0.##}M", f / 1000000f);
        // B is the last unit, so larger amounts only grow in digits: 2500000000000 gives "2500B".
        return string.Format(culture, "{0:0.##}B", f / 1000000000f);
    }

    /// <summary>"$" followed by the money text, as every price shows.</summary>
    public static string ToPriceString(this ulong val) => "$" + val.ToMoneyString();

    /// <summary>A speed as every screen shows it: whole km/h, "124 km/h".</summary>
    public static string ToSpeedString(this float kmh) => string.Format(CultureInfo.InvariantCulture, "{0:0} km/h", WholeKmh(kmh));

    /// <summary>The whole km/h a speed shows as (halves away from zero); a speed that is no number shows as 0.</summary>
    public static int WholeKmh(float kmh) => float.IsFinite(kmh) ? (int)Math.Clamp(MathF.Round(kmh, MidpointRounding.AwayFromZero), -1e9f, 1e9f) : 0;

    /// <summary>
    /// The vector is a struct copy, so it must be assigned back or the transform would not move.
    /// The Local helpers work relative to the parent.
    /// </summary>
    public static void SetLocalX(this Transform t, float amount) { var p = t.LocalPosition; p.X = amount; t.LocalPosition = p; }
    public static void SetLocalY(this Transform t, float amount) { var p = t.LocalPosition; p.Y = amount; t.LocalPosition = p; }
    public static void SetLocalZ(this Transform t, float amount) { var p = t.LocalPosition; p.Z = amount; t.LocalPosition = p; }
    public static void AddLocalX(this Transform t, float amount) { var p = t.LocalPosition; p.X += amount; t.LocalPosition = p; }
    public static void AddLocalY(this Transform t, float amount) { var p = t.LocalPosition; p.Y += amount; t.LocalPosition = p; }
    public static void AddLocalZ(this Transform t, float amount) { var p = t.LocalPosition; p.Z += amount; t.LocalPosition = p; }
    /// <summary>
    /// From here on the helpers use the world position, so a parent's own offset is already
    /// included in the coordinate.
    /// </summary>
    public static void SetX(this Transform t, float amount) { var p = t.Position; p.X = amount; t.Position = p; }
    public static void SetY(this Transform t, float amount) { var p = t.Position; p.Y = amount; t.Position = p; }
    public static void SetZ(this Transform t, float amount) { var p = t.Position; p.Z = amount; t.Position = p; }
    public static void AddX(this Transform t, float amount) { var p = t.Position; p.X += amount; t.Position = p; }
    public static void AddY(this Transform t, float amount) { var p = t.Position; p.Y += amount; t.Position = p; }
    public static void AddZ(this Transform t, float amount) { var p = t.Position; p.Z += amount; t.Position = p; }

    /// <summary>
    /// The result must be used, as the source vector stays unchanged: AddY(5) on (1, 2, 3) returns
    /// (1, 7, 3).
    /// </summary>
    public static Vector3 SetX(this Vector3 v, float amount) => v with { X = amount };
    public static Vector3 SetY(this Vector3 v, float amount) => v with { Y = amount };
    public static Vector3 SetZ(this Vector3 v, float amount) => v with { Z = amount };
    public static Vector3 AddX(this Vector3 v, float amount) => v with { X = v.X + amount };
    public static Vector3 AddY(this Vector3 v, float amount) => v with { Y = v.Y + amount };
    public static Vector3 AddZ(this Vector3 v, float amount) => v with { Z = v.Z + amount };
}
