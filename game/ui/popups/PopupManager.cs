using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Opens every popup of the scene from its type's template, keeps persistent popups alive between
/// uses, and runs the queue: queued types open one at a time, the next whenever any popup closes
/// (first in, first out, no priorities). The typed open operations bypass the queue, so several
/// popups can be open at once. One per scene, reached through the static <see cref="Instance"/>; a
/// second one destroys itself.
/// </summary>
public sealed class PopupManager : Behaviour
{
    /// <summary>The upgrade menus' title when they are opened without one.</summary>
    public const string DefaultUpgradeTitle = " 升级 ";

    public List<PopupBase> popupBaseList = new();
    public Transform? cooldownSpawnTransform;
    public Transform? miniOfferSpawnTransform;

    /// <summary>Invoked whenever a popup closes; holds <see cref="NextPopup"/>.</summary>
    public Action? LoadNextPopup;

    private readonly Queue<PopupType> _popupQueue = new();
    private readonly Dictionary<PopupType, PopupBase> _persistentPopupDict = new();
    private readonly Dictionary<PopupType, PopupBase> _parked = new();
    private readonly SortedDictionary<string, int> _opened = new(StringComparer.Ordinal);
    private readonly List<PopupBase> _open = new();

    // A type's name is worked out once: naming an enum value makes a new object each time.
    private readonly Dictionary<PopupType, string> _typeNames = new();

    public static PopupManager? Instance { get; set; }

    public Dictionary<PopupType, PopupBase> PopupDict { get; } = new();

    /// <summary>How many times each popup type opened in this scene, by type name.</summary>
    public IReadOnlyDictionary<string, int> OpenedCounts => _opened;

    /// <summary>The popups this manager opened that have not closed since, oldest first.</summary>
    public IReadOnlyList<PopupBase> OpenPopups => _open;

    /// <summary>The types waiting in the queue, head first.</summary>
    public IReadOnlyCollection<PopupType> Queued => _popupQueue;

    /// <summary>The report's <c>popups_opened</c>: type name → openings.</summary>
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        ArgumentNullException.ThrowIfNull(figures);
        ArgumentNullException.ThrowIfNull(world);
        var manager = world.FindObjectOfType<PopupManager>();
        figures["popups_opened"] = manager is null ? new SortedDictionary<string, int>(StringComparer.Ordinal) : new SortedDictionary<string, int>(manager._opened, StringComparer.Ordinal);
    }

    public PopupBase LoadPopup(PopupType type, Action? onBuilt, Action? onOpened, Action? onClosed, Transform? spawnTransform)
    {
        if (!_persistentPopupDict.TryGetValue(type, out var popup) || !IsAlive(popup))
        {
            var parent = IsAlive(spawnTransform) ? spawnTransform : Transform;
            var reused = _parked.Remove(type, out var parked) && IsAlive(parked);
            if (reused)
            {
                popup = parked!;
                popup.Transform.SetParent(parent, false);
                popup.Renew();
                popup.GameObject.SetActive(true);
            }
            else
            {
                if (!PopupDict.TryGetValue(type, out var template))
                {
                    throw new InvalidOperationException($"The popup manager has no template for the popup type {type}.");
                }

                popup = World.Instantiate(template.GameObject, parent).GetComponent<PopupBase>()!;
                popup.Manager = this;
            }

            RectTransform.Of(popup.GameObject).AnchoredPosition = Vector2.Zero;
            popup.Transform.LocalRotation = Quaternion.Identity;

            // The last opening's callers are not this one's.
            popup.OnBuilt = onBuilt;
            popup.OnOpened = onOpened;
            popup.OnClosed = onClosed;
            popup.BuildPopup();
            if (reused)
            {
                onBuilt?.Invoke();
            }
        }

        if (!popup.IsLoading)
        {
            if (!_typeNames.TryGetValue(type, out var name))
            {
                name = type.ToString();
                _typeNames[type] = name;
            }

            _opened[name] = _opened.GetValueOrDefault(name) + 1;
        }

        popup.OnPopupOpened();
        if (popup.isPersistent)
        {
            _persistentPopupDict.TryAdd(type, popup);
        }

        return popup;
    }

    public void QueuePopup(PopupType type) => _popupQueue.Enqueue(type);

    public void OpenPopup() => LoadNextPopup?.Invoke();

    public void NextPopup()
    {
        if (_popupQueue.TryDequeue(out var type))
        {
            LoadPopup(type, null, null, null, null);
        }
    }

    public IOfferPopup? OpenOfferPopupCentered(IOffer offer) => OpenOffer(PopupType.OfferCentered, offer);

    public IOfferPopup? OpenOfferZonePopupCentered(IOffer offer) => OpenOffer(PopupType.OfferZoneCentered, offer);

    public IOfferPopup? OpenSpecialOfferPopup(IOffer offer) => OpenOffer(PopupType.Offer, offer);

    /// <summary>One level of <paramref name="upgrade"/> as an offer; its fixed Latin name would reach the player, so the city never calls this.</summary>
    public IOfferPopup? OpenUpgradeOffer(UpgradeBase upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        return OpenOffer(PopupType.Offer, new UpgradeOffer(upgrade));
    }

    public IMiniOfferPopup? OpenMiniOfferPopup(IOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        var mini = LoadPopup(PopupType.MiniOffer, null, null, null, miniOfferSpawnTransform).GetComponent<IMiniOfferPopup>();
        mini?.SetOffer(offer);
        return mini;
    }

    public CooldownPopupBase? OpenCooldownPopup(ICooldownTarget target, Chronometer chronometer)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(chronometer);
        var cooldown = LoadPopup(PopupType.CooldownPopup, null, null, null, cooldownSpawnTransform).GetComponent<CooldownPopupBase>();
        cooldown?.SetCard(target, chronometer);
        return cooldown;
    }

    public IUpgradeReminderPopup? OpenUpgradeReminder(List<UpgradeBase> upgrades)
    {
        ArgumentNullException.ThrowIfNull(upgrades);
        var reminder = LoadPopup(PopupType.ReminderMenu, null, null, null, null).GetComponent<IUpgradeReminderPopup>();
        reminder?.SetUpgrade(upgrades);
        return reminder;
    }

    public PopupBase OpenUpgradePopup() => LoadPopup(PopupType.PopupUpgrade, null, null, null, null);

    public IUpgradeMenuPopup? OpenUpgradePopupTabs(string? title) => OpenMenu(PopupType.PopupUpgrade, title);

    public IUpgradeMenuPopup? OpenUpgradePopupSingle(string? title) => OpenMenu(PopupType.PopupUpgradeSingle, title);

    public IUpgradeMenuPopup? OpenUpgradePopupSingle(UpgradeType type, string? title)
    {
        var menu = OpenMenu(PopupType.PopupUpgradeSingle, title);
        menu?.SetByType(type);
        return menu;
    }

    public IUpgradeMenuPopup? OpenUpgradePopupSingle(List<UpgradeType> types, string? title)
    {
        ArgumentNullException.ThrowIfNull(types);
        var menu = OpenMenu(PopupType.PopupUpgradeSingle, title);
        menu?.SetByType(types);
        return menu;
    }

    public PopupBase OpenLessonPopup() => LoadPopup(PopupType.LessonMenu, null, null, null, null);

    /// <summary>Closes the lesson popup when one is open; without one there is nothing to close.</summary>
    public void CloseLessonPopup()
    {
        if (_persistentPopupDict.TryGetValue(PopupType.LessonMenu, out var lesson) && IsAlive(lesson) && lesson.IsOpen)
        {
            lesson.OnPopupClosed();
        }
    }

    public void CloseAllPopups()
    {
        foreach (var popup in GetComponentsInChildren<PopupBase>())
        {
            if (popup.IsOpen)
            {
                popup.OnPopupClosed();
            }
        }
    }

    internal void Opened(PopupBase popup)
    {
        if (!_open.Contains(popup))
        {
            _open.Add(popup);
        }
    }

    internal void Closed(PopupBase popup) => _open.Remove(popup);

    /// <summary>Keeps a closed reusable popup, hidden, for the next opening of its type; false when one is kept already.</summary>
    internal bool Park(PopupBase popup)
    {
        if (_parked.TryGetValue(popup.popupType, out var kept) && IsAlive(kept))
        {
            return false;
        }

        _parked[popup.popupType] = popup;
        popup.GameObject.SetActive(false);
        return true;
    }

    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        LoadNextPopup += NextPopup;
        foreach (var template in popupBaseList)
        {
            if (!IsAlive(template))
            {
                continue;
            }

            if (!PopupDict.TryAdd(template.popupType, template))
            {
                throw new InvalidOperationException($"Two popup templates answer for the popup type {template.popupType}: '{PopupDict[template.popupType].Name}' and '{template.Name}'.");
            }
        }
    }

    /// <summary>
    /// One popup of each type that is kept (persistent) or reused is made with the city and parked,
    /// built and hidden: an opening, however late in the game, then copies nothing. The first
    /// opening takes it back from the park as any reused popup comes back.
    /// </summary>
    protected override void Start()
    {
        foreach (var template in popupBaseList)
        {
            if (!IsAlive(template) || !(template.isPersistent || template.isReusable) || _parked.ContainsKey(template.popupType))
            {
                continue;
            }

            var popup = World.Instantiate(template.GameObject, Transform).GetComponent<PopupBase>()!;
            popup.Manager = this;
            popup.BuildPopup();
            Park(popup);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IOfferPopup? OpenOffer(PopupType type, IOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        var popup = LoadPopup(type, null, null, null, null).GetComponent<IOfferPopup>();
        popup?.SetUpgrade(offer);
        return popup;
    }

    private IUpgradeMenuPopup? OpenMenu(PopupType type, string? title)
    {
        var menu = LoadPopup(type, null, null, null, null).GetComponent<IUpgradeMenuPopup>();
        menu?.ChangeTitle(string.IsNullOrWhiteSpace(title) ? DefaultUpgradeTitle : title);
        return menu;
    }
}
