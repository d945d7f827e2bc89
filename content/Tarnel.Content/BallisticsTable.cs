using tarnel.dao;

namespace Tarnel.Content;

/// <summary>
/// The fan of parabolas and the reachable bands for one arrow speed, from the flight of an arrow
/// launched at angle θ with speed v: x = v·cosθ·t, y = v·sinθ·t − g·t²/2, so
/// y(x) = tanθ·x − g/(2v²cos²θ)·x².
/// </summary>
public static class BallisticsTable
{
    public const double Gravity = 9.8;
    /// <summary>Steep enough for a kite or the statue shooting down at a foot soldier close by.</summary>
    public const double StartTheta = -80.0 * Math.PI / 180.0;
    /// <summary>Up to 45°: below it, at every distance within range, a steeper arrow flies higher.</summary>
    public const double EndTheta = Math.PI / 4.0;
    public const double DeltaTheta = Math.PI / 900.0;
    public const double DeltaX = 0.25;

    public static ParabolaPredictBlock Build(float speed)
    {
        double v = speed;
        int count = (int)Math.Round((EndTheta - StartTheta) / DeltaTheta) + 1;
        var fan = new ParabolaList { startTheta = StartTheta, deltaTheta = DeltaTheta, parabolas = new List<Parabola>(count) };
        for (int i = 0; i < count; i++)
        {
            double theta = StartTheta + i * DeltaTheta;
            double cos = Math.Cos(theta);
            fan.parabolas.Add(new Parabola { theta = theta, a = -Gravity / (2 * v * v * cos * cos), b = Math.Tan(theta) });
        }

        // One band past the flat-ground range, so the range test never indexes beyond the list.
        double range = v * v / Gravity;
        int bands = (int)Math.Floor(range / DeltaX) + 2;
        var first = fan.parabolas[0];
        var last = fan.parabolas[^1];
        var borders = new BorderList { startX = 0, deltaX = DeltaX, borders = new List<ParabolaBorder>(bands) };
        for (int j = 0; j < bands; j++)
        {
            double x = j * DeltaX;
            borders.borders.Add(new ParabolaBorder
            {
                theta_low = first.theta,
                low = (first.a * x + first.b) * x,
                theta_high = last.theta,
                high = (last.a * x + last.b) * x,
            });
        }
        return new ParabolaPredictBlock(speed, fan, borders);
    }
}
