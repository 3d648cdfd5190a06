namespace Emberline.Desktop.Hosting;

/// <summary>
/// Frame times and allocations of a run, kept in a fixed histogram (0.01 ms buckets up to a
/// second) so that recording a frame costs nothing and allocates nothing however long the run.
/// </summary>
public sealed class FrameTally
{
    private const double BucketMs = 0.01;
    private const int BucketCount = 100_000;

    private readonly int[] _histogram = new int[BucketCount + 1];
    private double _sumMs;
    private long _allocatedBytes;

    public int Frames { get; private set; }

    public double MeanFrameMs => Frames == 0 ? 0 : _sumMs / Frames;

    public double AllocatedBytesPerFrame => Frames == 0 ? 0 : _allocatedBytes / (double)Frames;

    public void Add(double frameMs, long allocatedBytes)
    {
        Frames++;
        _sumMs += frameMs;
        _allocatedBytes += allocatedBytes;
        _histogram[Math.Clamp((int)(frameMs / BucketMs), 0, BucketCount)]++;
    }

    /// <summary>The frame time that <paramref name="share"/> (0..1) of the frames stay within, to the bucket's upper edge.</summary>
    public double Percentile(double share)
    {
        if (Frames == 0)
        {
            return 0;
        }

        var wanted = (long)Math.Ceiling(Math.Clamp(share, 0, 1) * Frames);
        long seen = 0;
        for (var i = 0; i < _histogram.Length; i++)
        {
            seen += _histogram[i];
            if (seen >= wanted && seen > 0)
            {
                return (i + 1) * BucketMs;
            }
        }

        return BucketCount * BucketMs;
    }
}
