using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// The ride's model: its wheel turns and its exhaust smokes while the player moves, and both stop
/// when he stands. Smoke already in the air fades out on its own; moving again starts it afresh.
/// </summary>
public sealed class GingerPlayer : Behaviour
{
    public PlayerMovement? playerMovement;
    public GingerWheel? gingerWheel;
    public ParticleSystem? gingerSmoke;

    /// <summary>Game seconds the ride has been ridden (its model shown), moving or not.</summary>
    public float RiddenSeconds { get; private set; }

    protected override void FixedUpdate()
    {
        RiddenSeconds += World.Time.DeltaTime;
        if (!EngineObject.IsAlive(playerMovement))
        {
            return;
        }

        if (playerMovement.PlayerStopped)
        {
            if (EngineObject.IsAlive(gingerSmoke) && gingerSmoke.IsEmitting)
            {
                gingerSmoke.Stop();
            }

            return;
        }

        if (EngineObject.IsAlive(gingerWheel))
        {
            gingerWheel.Turn();
        }

        if (EngineObject.IsAlive(gingerSmoke) && !gingerSmoke.IsEmitting)
        {
            gingerSmoke.Play();
        }
    }
}
