using _QuillCore.Scripts.Pool;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Marks a clone template whose copies the clone service hands out again instead of copying anew:
/// the puffs and arrows it makes by the hundred. A copy back from the pool is placed afresh by the
/// service, and its particles start as a new copy's do.
/// </summary>
public sealed class PooledClone : Behaviour, IPoolable
{
    public void Pool()
    {
    }

    public void Drop()
    {
        CancelInvoke();
        World.Tweens.KillTargetSilently(Transform);
    }

    /// <summary>Back to the pool after <paramref name="seconds"/>, or now.</summary>
    public void PutAway(float seconds)
    {
        if (seconds > 0f)
        {
            Invoke(nameof(PutAwayNow), seconds);
        }
        else
        {
            PutAwayNow();
        }
    }

    public void PutAwayNow() => Recycler.Release(this);
}
