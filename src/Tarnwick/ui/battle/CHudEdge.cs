namespace Tarnwick.Ui.Battle;

/// <summary>
/// Where an edge arrow sits: the segment from the screen centre to the target's projection is crossed with the
/// screen's edges (top, bottom, left, right, the first crossed wins) and the crossing moved inward.
/// </summary>
public static class CHudEdge
{
    /// <summary>Interface units between the border and the arrow.</summary>
    public const double Inset = 10.0;

    /// <summary>
    /// The crossing of segments A and B; parallel segments, and ones that only touch by collinear overlap, do
    /// not cross. IP is (0, 0) when they do not.
    /// </summary>
    public static bool GetIntersectPoint(POINT AP1, POINT AP2, POINT BP1, POINT BP2, out POINT IP)
    {
        IP = default;
        var dA = AP2 - AP1;
        var dB = BP2 - BP1;
        var d = dA.x * dB.y - dA.y * dB.x;
        if (d == 0) return false;
        var e = AP1 - BP1;
        var sNum = dA.x * e.y - dA.y * e.x;
        var tNum = e.y * dB.x - e.x * dB.y;
        if (sNum == 0 && tNum == 0) return false;
        var s = sNum / d;
        var t = tNum / d;
        if (s is < 0 or > 1 || t is < 0 or > 1) return false;
        IP = new POINT(AP1.x + t * dA.x, AP1.y + t * dA.y);
        return true;
    }

    /// <summary>
    /// The arrow's place for a target projected at ptWorld on a W × H screen, or false when the target is on
    /// screen (no edge crossed). Mirrored places and directions are the caller's.
    /// </summary>
    public static bool OnEdge(POINT ptWorld, double W, double H, out POINT ptResult)
    {
        var center = new POINT(0, 0);
        var leftTop = new POINT(-W / 2, H / 2);
        var rightTop = new POINT(W / 2, H / 2);
        var leftBottom = new POINT(-W / 2, -H / 2);
        var rightBottom = new POINT(W / 2, -H / 2);
        if (GetIntersectPoint(center, ptWorld, leftTop, rightTop, out var ip))
            ptResult = ip with { y = ip.y - Inset };
        else if (GetIntersectPoint(center, ptWorld, leftBottom, rightBottom, out ip))
            ptResult = ip with { y = ip.y + Inset };
        else if (GetIntersectPoint(center, ptWorld, leftTop, leftBottom, out ip))
            ptResult = ip with { x = ip.x + Inset };
        else if (GetIntersectPoint(center, ptWorld, rightTop, rightBottom, out ip))
            ptResult = ip with { x = ip.x - Inset };
        else
        {
            ptResult = default;
            return false;
        }
        return true;
    }
}
