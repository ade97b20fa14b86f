namespace Overtake.Tools;

/// <summary>One point of a play's plot: the money at the end of a stretch of game seconds and what was earned in it.</summary>
internal readonly record struct PlotPoint(int Seconds, ulong Money, ulong Earned, int Width);

/// <summary>
/// A play's money and earnings for the plot, second by second while they fit and in ever wider stretches after:
/// when full, neighbouring points merge in pairs, so a play of any length holds at most <see cref="Capacity"/>.
/// </summary>
internal sealed class PlotSeries
{
    public const int Capacity = 4096;

    private readonly List<PlotPoint> _points = new(Capacity);
    private int _width = 1;
    private PlotPoint? _open;

    public IReadOnlyList<PlotPoint> Points => _points;

    /// <summary>Takes the sample of one game second.</summary>
    public void Add(int seconds, ulong money, ulong earned)
    {
        var open = _open is { } p
            ? new PlotPoint(seconds, money, p.Earned + earned, p.Width + 1)
            : new PlotPoint(seconds, money, earned, 1);
        if (open.Width < _width)
        {
            _open = open;
            return;
        }
        _open = null;
        _points.Add(open);
        if (_points.Count == Capacity) Halve();
    }

    /// <summary>The earnings a second over about <paramref name="seconds"/> up to point <paramref name="index"/>.</summary>
    public static double IncomeAt(IReadOnlyList<PlotPoint> points, int index, int seconds)
    {
        ulong earned = 0;
        int covered = 0;
        for (int i = index; i >= 0 && covered < seconds; i--)
        {
            earned += points[i].Earned;
            covered += points[i].Width;
        }
        return covered == 0 ? 0 : earned / (double)covered;
    }

    private void Halve()
    {
        int kept = 0;
        for (int i = 0; i + 1 < _points.Count; i += 2)
        {
            var (a, b) = (_points[i], _points[i + 1]);
            _points[kept++] = new PlotPoint(b.Seconds, b.Money, a.Earned + b.Earned, a.Width + b.Width);
        }
        _points.RemoveRange(kept, _points.Count - kept);
        _width *= 2;
    }
}
