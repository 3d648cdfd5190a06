using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// Shows its notice while progress cannot be written (a read-only or full data folder, a damaged save
/// that could not be moved aside), so the player knows before quitting; it goes when a write succeeds.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public GameObject? notice;

    protected override void Update()
    {
        if (!EngineObject.IsAlive(notice))
        {
            return;
        }

        var failing = PersistentData.Progress?.IsFailing == true;
        if (failing != notice.ActiveSelf)
        {
            notice.SetActive(failing);
        }
    }
}
