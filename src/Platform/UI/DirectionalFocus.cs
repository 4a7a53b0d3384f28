namespace PocketCup.Platform.UI;

/// <summary>
/// Where an arrow key or the d-pad takes the focus: the nearest button that lies that way, measured
/// between the two rectangles' closest points on the canvas (a button's <see cref="Button.FocusArea"/>
/// where it has one). A button lies that way when it is wholly past the focused one's edge on that side
/// and no farther across than along, so Down never slides sideways onto a button that only sits a
/// little lower at the other end of the screen. A button in line with the focused one (overlapping it
/// across the move) comes before any off to the side, so Left stays in its row; then the nearest;
/// buttons equally near go by how close their middles sit to the focused one's line, then by the
/// panel's order. A move with no button that way goes nowhere:
/// the arrows never wrap round.
/// </summary>
internal static class DirectionalFocus
{
    // Neighbours whose outlines touch or overlap by a hair still lie past the edge.
    private const float Overlap = 4f;

    // Closer than this counts as equally near, so rounding in a layout does not pick the winner.
    private const float Even = 0.5f;

    /// <param name="dx">-1 left, 1 right, 0 for a vertical move.</param>
    /// <param name="dy">-1 up, 1 down (canvas y grows downward), 0 for a horizontal move.</param>
    public static Button? Nearest(IReadOnlyList<Button> order, Button from, int dx, int dy)
    {
        if (RectOf(from) is not Rect at) return null;
        Button? best = null;
        bool bestInLine = false;
        float bestDistance = float.MaxValue, bestOffset = float.MaxValue;
        for (int i = 0; i < order.Count; i++)
        {
            var b = order[i];
            if (b == from || !FocusPanel.CanFocus(b) || RectOf(b) is not Rect r) continue;
            float along = dx > 0 ? r.X - at.Right : dx < 0 ? at.X - r.Right : dy > 0 ? r.Y - at.Bottom : at.Y - r.Bottom;
            if (along < -Overlap) continue;
            float across = dx != 0 ? Gap(r.Y, r.Bottom, at.Y, at.Bottom) : Gap(r.X, r.Right, at.X, at.Right);
            along = MathF.Max(along, 0);
            if (across > along) continue;
            float distance = MathF.Sqrt(along * along + across * across);
            float offset = dx != 0 ? MathF.Abs(r.Center.Y - at.Center.Y) : MathF.Abs(r.Center.X - at.Center.X);
            bool inLine = across == 0;
            bool nearer = distance < bestDistance - Even;
            bool asNear = !nearer && distance < bestDistance + Even && offset < bestOffset - Even;
            if (best is not null && (inLine == bestInLine ? !nearer && !asNear : bestInLine)) continue;
            best = b;
            bestInLine = inLine;
            bestDistance = distance;
            bestOffset = offset;
        }
        return best;
    }

    private static Rect? RectOf(Button b) => (b.FocusArea ?? b.GameObject.GetComponent<RectTransform>())?.ScreenRect;

    // The space between two spans on one axis; none where they overlap.
    private static float Gap(float start, float end, float otherStart, float otherEnd) =>
        end < otherStart ? otherStart - end : start > otherEnd ? start - otherEnd : 0f;
}
