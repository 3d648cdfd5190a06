using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// The particle buffers of one world, kept by size (powers of two) while no system uses them. A fire's
/// effects give theirs back when the fire ends and the next fire's take them again; unlike a shared
/// pool, nothing here is dropped after a quiet minute, so a city that once burnt as hard as it does
/// now makes no new buffer.
/// </summary>
internal sealed class ParticleBuffers
{
    private const int Smallest = 16;

    // Index k holds buffers of Smallest << k particles.
    private readonly List<Stack<Particle[]>> _free = new();

    public static ParticleBuffers Of(World world) => world.GetService(static _ => new ParticleBuffers());

    /// <summary>A buffer of at least <paramref name="needed"/> particles; its old content is left as it was.</summary>
    public Particle[] Take(int needed)
    {
        var index = IndexOf(needed);
        if (index < _free.Count && _free[index].TryPop(out var buffer))
        {
            return buffer;
        }

        return new Particle[Smallest << index];
    }

    /// <summary>Keeps a buffer that <see cref="Take"/> handed out for the next taker of its size.</summary>
    public void Give(Particle[] buffer)
    {
        var index = IndexOf(buffer.Length);
        if ((Smallest << index) != buffer.Length)
        {
            throw new ArgumentException("Only a buffer this pool made can come back to it.", nameof(buffer));
        }

        while (_free.Count <= index)
        {
            _free.Add(new Stack<Particle[]>());
        }

        _free[index].Push(buffer);
    }

    /// <summary>Buffers kept for reuse, of every size.</summary>
    public int Kept
    {
        get
        {
            var kept = 0;
            foreach (var stack in _free)
            {
                kept += stack.Count;
            }

            return kept;
        }
    }

    private static int IndexOf(int needed) =>
        needed <= Smallest ? 0 : BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)needed)) - BitOperations.Log2(Smallest);
}
