namespace ORVA.PageRenderer;

/// <summary>How two pictures of one size differ: pixels that differ at all, visibly, the largest channel move and where the visible ones lie.</summary>
public sealed class PixelDifference
{
    public static readonly PixelDifference OtherSize = new() { IsOtherSize = true };

    private int _minX = int.MaxValue;
    private int _minY = int.MaxValue;
    private int _maxX = -1;
    private int _maxY = -1;

    public bool IsOtherSize { get; private init; }

    public int Changed { get; private set; }

    public int Visible { get; private set; }

    public int LargestDelta { get; private set; }

    /// <summary>The pictures differ in size, or some pixel differs visibly.</summary>
    public bool IsVisible => IsOtherSize || Visible > 0;

    /// <summary>Counts the pixel at (x, y, from the top-left) whose channels moved by up to <paramref name="delta"/>.</summary>
    public void Add(int x, int y, int delta)
    {
        if (delta == 0)
        {
            return;
        }

        Changed++;
        LargestDelta = Math.Max(LargestDelta, delta);
        if (delta <= PageComparison.VisibleDelta)
        {
            return;
        }

        Visible++;
        (_minX, _minY) = (Math.Min(_minX, x), Math.Min(_minY, y));
        (_maxX, _maxY) = (Math.Max(_maxX, x), Math.Max(_maxY, y));
    }

    public override string ToString() => IsOtherSize ? "different size"
        : Changed == 0 ? "identical"
        : Visible == 0 ? $"{Changed} pixels differ, by at most {LargestDelta}; none visibly"
        : $"{Changed} pixels differ, {Visible} visibly (largest {LargestDelta}) within x {_minX}..{_maxX}, y {_minY}..{_maxY}";
}
