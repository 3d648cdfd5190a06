using _Game.Scripts.Flow;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// The person a rescuer carries out; set down, it cheers on the street for a few seconds and goes.
/// A figure that went waits in the pool and is the next one carried out.
/// </summary>
public sealed class Victim : Behaviour, IPoolable
{
    public const float CheerTime = 4f;
    private const float JumpsPerSecond = 2f;
    private const float JumpHeight = 0.35f;

    private static readonly int CheerHash = Animator.StringToHash("Cheer");

    public Animator? animator;

    /// <summary>True from being set down until the figure goes.</summary>
    public bool IsCheering { get; private set; }

    public void Cheer()
    {
        var gameManager = Singleton.Get<GameManager>();
        Transform.SetParent(IsAlive(gameManager) ? gameManager.RopeSolver : null, true);
        if (IsAlive(animator))
        {
            animator.SetTrigger(CheerHash);
        }

        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, 0f, p.Z);
        Transform.Rotation = System.Numerics.Quaternion.Identity;
        IsCheering = true;
        Invoke(nameof(DestroyYourself), CheerTime);
    }

    public void DestroyYourself() => Recycler.Release(this);

    /// <summary>Back from the pool it is a figure still in the arms, as a new copy is.</summary>
    public void Pool()
    {
        IsCheering = false;
        if (IsAlive(animator))
        {
            animator.ResetTrigger(CheerHash);
        }
    }

    public void Drop() => CancelInvoke();

    /// <summary>Set down, the rescued person jumps for joy until it goes.</summary>
    protected override void Update()
    {
        if (IsCheering && IsAlive(animator))
        {
            var p = Transform.Position;
            var jump = MathF.Abs(MathF.Sin((float)World.Time.Time * JumpsPerSecond * MathF.PI)) * JumpHeight;
            Transform.Position = new System.Numerics.Vector3(p.X, jump, p.Z);
        }
    }
}
