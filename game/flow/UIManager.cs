/*
 * Shows and hides the HUD's parts on request and handles the map and ride buttons itself. Start
 * wires those buttons and picks the first zoom direction; from then on one flag decides what a map
 * press does and what the button shows. The ride goes through two steps: a press opens an offer,
 * and only the claim raised by that offer saves the purchase and gives the player the ride. Most
 * scene references may be missing, in which case the call that needs them does nothing.
 */
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _Game.Scripts.UI;
using _Game.Scripts.Vehicles;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>The game's HUD: water gauge, alarm, vehicle buttons, empty-tank warning, camera zoom button and Ginger ride buttons.</summary>
public sealed class UIManager : BaseUIManager
{
    public const string ZoomOutLabel = "缩小  ";
    public const string ZoomInLabel = "放大 ";

    public static readonly int Warning = Animator.StringToHash("Warning");

    public GameObject? levelStarted;
    public WaterLevelSlider? waterLevelSlider;
    public Alarm? alarm;
    public Slider? levelSlider;
    public VehicleExit? vehicleExit;
    public VehicleEnter? vehicleEnter;
    public WaterTankEmpty? waterTankEmpty;
    public Button? mapButton;
    public Image? mapIcon;
    public string? zoomOut;
    public string? zoomIn;
    public Label? mapText;
    public GameObject? gingerButton;
    public Button? gingerButtonRw;
    public GameObject? gingerOffer;

    private bool _canClickButton = true;
    /// <summary>
    /// Flipped at the end of each completed press. The icon and label must change along with it, or
    /// the button would promise the opposite of what it does.
    /// </summary>
    private bool _flipFlopCamera;
    private GingerButton? _gingerButton;
    private PopupHold _gingerPop;
    private bool _gingerClaimAttached;

    public Slider? LevelSlider => levelSlider;

    /// <summary>The ride button's component, looked up once.</summary>
    public GingerButton? GingerButton => _gingerButton ??= gingerButton?.GetComponent<GingerButton>();

    public Button? GingerButtonRw => gingerButtonRw;

    public bool CanClickButton => _canClickButton;

    /// <summary>The map button's next press pulls the camera out to the city view (else it comes back in to the player).</summary>
    public bool ZoomsOutNext => _flipFlopCamera;

    /// <summary>The truck "上车" would get the player into now; none while the button is hidden.</summary>
    public Vehicle? VehicleToEnter => EngineObject.IsAlive(vehicleEnter) && vehicleEnter.GameObject.ActiveSelf ? vehicleEnter.Vehicle : null;

    protected override void Start()
    {
        mapButton?.OnClick.AddListener(ClickMapButton);
        SetLevelSlider(0f);
        // The remote switch, true by default, makes the first press zoom out. Otherwise the flag
        // keeps its initial false and the first press zooms in.
        if (PublisherExtension.GetRemoteBool(RemoteKeys.EnablePlayerZoomStart, true))
        {
            _flipFlopCamera = true;
            ShowMap(zoomOut, ZoomOutLabel);
        }
        else
        {
            ShowMap(zoomIn, ZoomInLabel);
        }

        var cameraManager = Singleton.Get<CameraManager>();
        if (EngineObject.IsAlive(cameraManager))
        {
            // The button is hidden while the camera follows something else for a while, so a press
            // cannot change the camera state in the middle of it.
            cameraManager.OnChangeCameraFollowForAWhileStart += (_, _) => SetActiveCameraSwitchButton(false);
            cameraManager.OnChangeCameraFollowForAWhileEnd += (_, _) => SetActiveCameraSwitchButton(true);
        }

        // A press only opens the offer; the ride itself is granted in OnGingerClaimed.
        gingerButtonRw?.OnClick.AddListener(SetGingerButtonRewarded);
    }

    public void ClickMapButton()
    {
        var cameraManager = Singleton.Get<CameraManager>();
        var player = Singleton.Get<Player>();
        // Leaves before anything has changed, so the flag still matches the button and the next
        // press tries the same direction again.
        if (!EngineObject.IsAlive(cameraManager) || !EngineObject.IsAlive(player))
        {
            return;
        }

        // With the flag true the camera goes to BeforeBonus, the far view, and the button then
        // offers zooming in; with false it goes to Preparing and the button offers zooming out.
        // The follow target is set for the new state before the camera switches to it.
        var state = _flipFlopCamera ? CameraStateHelper.BeforeBonus : CameraStateHelper.Preparing;
        cameraManager.SetFollowForSingleCamera(state, player.Transform);
        cameraManager.ChangeCameraState(state);
        cameraManager.CurrentCameraStateHelper = state;
        if (_flipFlopCamera)
        {
            ShowMap(zoomIn, ZoomInLabel);
        }
        else
        {
            ShowMap(zoomOut, ZoomOutLabel);
        }

        // Sent before the flip, so the status names what the button offers next: a press that
        // pulls the camera out has the flag true and sends "Zoom_In".
        PublisherEvents.SendEvent(EventKeys.ZoomSwitch, new Dictionary<string, object> { ["status"] = _flipFlopCamera ? "Zoom_In" : "Zoom_Out" });
        _flipFlopCamera = !_flipFlopCamera;
    }

    public void SetActiveCameraSwitchButton(bool status) => mapButton?.GameObject.SetActive(status);

    public void ResetClickMapButton()
    {
        SetActiveCameraSwitchButton(true);
        _canClickButton = true;
    }

    /// <summary>Offers the ride, once at a time; the claim is attached to the offer once, so a claim after reopenings grants it once.</summary>
    public void SetGingerButtonRewarded()
    {
        var offer = EngineObject.IsAlive(gingerOffer) ? gingerOffer.GetComponent<GingerOffer>() : null;
        var popups = PopupManager.Instance;
        if (_gingerPop.IsOpen || !EngineObject.IsAlive(offer) || !EngineObject.IsAlive(popups))
        {
            return;
        }

        if (!_gingerClaimAttached)
        {
            _gingerClaimAttached = true;
            offer.ClaimAction += OnGingerClaimed;
        }

        // The hold is kept because the check at the top reads it on the next press, which is how a
        // second offer is refused while this one is open.
        _gingerPop = new PopupHold(popups.OpenOfferPopupCentered(offer) as PopupBase);
    }

    public void OnGingerClaimed()
    {
        var gameManager = Singleton.Get<GameManager>();
        if (!EngineObject.IsAlive(gameManager))
        {
            return;
        }

        // The purchase is recorded and saved before the player is looked up, so it is kept even
        // when no player is alive to receive the ride now.
        gameManager.ActiveSaveData.isGingerPurchased = true;
        gameManager.Save();
        var player = Singleton.Get<Player>();
        if (EngineObject.IsAlive(player))
        {
            player.EnableGinger();
        }
    }

    public GameObject? ActivateGingerButton()
    {
        gingerButton?.SetActive(true);
        return gingerButton;
    }

    public void DeactivateGingerButton() => gingerButton?.SetActive(false);

    public void OnLevelStartedButton()
    {
        // The event goes out first, so listeners run before the start object is hidden.
        FireOnLevelStarted();
        SetLevelStartedStatus(false);
    }

    public void SetLevelStartedStatus(bool status) => levelStarted?.SetActive(status);

    public void SetWaterLevel(float ratio)
    {
        if (!EngineObject.IsAlive(waterLevelSlider))
        {
            return;
        }

        // Each report of a level shows the gauge again, so DisableWaterSlider hides it only until
        // the next call here.
        waterLevelSlider.GameObject.SetActive(true);
        waterLevelSlider.SetWaterLevel(ratio);
    }

    public void DisableWaterSlider() => waterLevelSlider?.GameObject.SetActive(false);

    public void SetLevelSlider(float value)
    {
        if (EngineObject.IsAlive(levelSlider))
        {
            levelSlider.Value = value;
        }
    }

    public void ActivateAlarm()
    {
        if (!EngineObject.IsAlive(alarm))
        {
            return;
        }

        // DisableAlarm stops the alarm without deactivating its object, so on later calls the
        // object may already be active and only Play is needed.
        if (!alarm.GameObject.ActiveSelf)
        {
            alarm.GameObject.SetActive(true);
        }

        alarm.Play();
    }

    public void DisableAlarm()
    {
        if (EngineObject.IsAlive(alarm))
        {
            alarm.Stop();
        }
    }

    public void ActivateCarExitButton() => vehicleExit?.Open();

    public void DisableCarExitButton() => vehicleExit?.Close();

    public void ActivateCarEnterButton(Vehicle vehicle) => vehicleEnter?.Open(vehicle);

    public void DisableCarEnterButton() => vehicleEnter?.Close();

    public void ActivateWaterEmpty()
    {
        if (!EngineObject.IsAlive(waterTankEmpty))
        {
            return;
        }

        // Activated first, so the warning animation is fired on an object that is already showing.
        waterTankEmpty.GameObject.SetActive(true);
        waterTankEmpty.FireAnimation(Warning);
    }

    public void DisableWaterEmpty() => waterTankEmpty?.GameObject.SetActive(false);

    /// <summary>
    /// Callers pass the icon and label of the same direction; each is set on its own, so either may
    /// be missing.
    /// </summary>
    private void ShowMap(string? sprite, string label)
    {
        if (EngineObject.IsAlive(mapIcon))
        {
            mapIcon.Sprite = sprite;
        }

        if (EngineObject.IsAlive(mapText))
        {
            mapText.Text = label;
        }
    }
}
