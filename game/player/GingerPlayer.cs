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

    protected override void FixedUpdate()
    {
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
