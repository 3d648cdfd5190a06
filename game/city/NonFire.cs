using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>
/// A building's protection offer: the spot whose popup sells fire-proofing for it and the floor zone
/// that records the purchase. After the tutorial fire it also carries the protection lesson: the
/// first claim opens the other protection offers of the area and brings the next fire. The lesson
/// lives here, not on the fire, because the fire is gone long before the player claims.
/// </summary>
public sealed class NonFire : Behaviour
{
    public const string MissingPopupMessage = "Offer popup is null";

    public SpecialPopupOpener? specialPopupOpener;
    public GameObject? zone;

    private readonly EventHandler _opened;
    private readonly Action _claimed;
    private CloneObject? _arrow;
    private bool _lessonRunning;

    public NonFire()
    {
        _opened = OnLessonPopupOpened;
        _claimed = OnLessonClaimed;
    }

    public SpecialPopupOpener? SpecialPopupOpener => specialPopupOpener;

    /// <summary>Whether the lesson waits for this building's claim.</summary>
    public bool LessonRunning => _lessonRunning;

    public void EnableZone() => zone?.SetActive(true);

    public void DisableZone()
    {
        if (IsAlive(specialPopupOpener))
        {
            specialPopupOpener.ClosePopup();
        }

        zone?.SetActive(false);
    }

    /// <summary>
    /// Shows the offer with a floating arrow over it and waits for its claim. False when the building
    /// has no offer to claim, so the caller can bring the next fire some other way.
    /// </summary>
    public bool StartProtectionLesson()
    {
        GameObject.SetActive(true);
        EnableZone();
        if (!IsAlive(specialPopupOpener))
        {
            return false;
        }

        if (_lessonRunning)
        {
            return true;
        }

        _lessonRunning = true;
        _arrow = CloneObject.TutorialArrowAbove(Transform, 1f);
        specialPopupOpener.OnOpen += _opened;
        return true;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(specialPopupOpener))
        {
            specialPopupOpener.OnOpen -= _opened;
        }
    }

    private void OnLessonPopupOpened(object? sender, EventArgs e)
    {
        var card = IsAlive(specialPopupOpener) && IsAlive(specialPopupOpener.OfferPopup) ? specialPopupOpener.OfferPopup.CurrentCard : null;
        if (!IsAlive(card))
        {
            World.Log.Error(MissingPopupMessage);
            return;
        }

        // The handler goes on the card shown now; the card's next offer replaces it, whether the card is new or reused.
        card.OnOfferClaimed += _claimed;
    }

    private void OnLessonClaimed()
    {
        if (!_lessonRunning)
        {
            return;
        }

        _lessonRunning = false;
        specialPopupOpener!.OnOpen -= _opened;
        _arrow?.DestroyClone(this, EventArgs.Empty);
        if (AreaHelper.AvailableAreaCount > 0)
        {
            AreaHelper.GetAvailableAreaAt(0).OpenProtectAreas();
        }

        var incidents = Singleton.Get<IncidentManager>();
        if (IsAlive(incidents))
        {
            incidents.CreateLateNewIncident();
        }
    }
}
