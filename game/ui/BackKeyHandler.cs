using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The game's answer to the back key: the newest popup that shows a close button has it pressed;
/// failing that the newest open panel closes; failing that the press is left to the host, which pauses.
/// A popup without a close button (one the player must answer) is never dismissed this way.
/// </summary>
public sealed class BackKeyHandler : Behaviour, IBackHandler
{
    private readonly List<BackClosable> _open = new();

    public bool HandleBack()
    {
        World.FindObjectsOfType(_open);
        var popup = Newest(_open, popups: true);
        if (popup is not null)
        {
            return popup.Close();
        }

        var panel = Newest(_open, popups: false);
        return panel is not null && panel.Close();
    }

    private static BackClosable? Newest(List<BackClosable> open, bool popups)
    {
        BackClosable? newest = null;
        foreach (var candidate in open)
        {
            if (!candidate.Enabled || candidate.isPopup != popups || (popups && !candidate.ShowsCloseButton))
            {
                continue;
            }

            if (newest is null || candidate.OpenedAt > newest.OpenedAt)
            {
                newest = candidate;
            }
        }

        return newest;
    }
}
