using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>One silo with the zone that sells it and the zones that upgrade it; the first upgrade zone names the silo.</summary>
[Serializable]
public sealed class SiloUpgradeSet
{
    public List<SiloUpgradeZone> upgradeZoneList = new();
    public GameObject? unlockSiloZone;

    public event EventHandler<SiloUpgradeZone>? OnCompleteZone;

    public event EventHandler? OnUnlockSilo;

    /// <summary>Hooks the silo and its upgrade zones up to this set, readies the silo and hides the upgrade zones.</summary>
    public void Init()
    {
        var silo = GetCurrentSilo();
        silo.OnUnlock += (_, _) => OnUnlockSilo?.Invoke(this, EventArgs.Empty);
        foreach (var zone in upgradeZoneList)
        {
            zone.OnComplete += (_, _) => OnCompleteZone?.Invoke(this, zone);
        }

        silo.Init();
        CloseZones();
    }

    public Silo GetCurrentSilo()
    {
        if (upgradeZoneList.Count == 0 || !EngineObject.IsAlive(upgradeZoneList[0]) || !EngineObject.IsAlive(upgradeZoneList[0].silo))
        {
            throw new InvalidOperationException("Silo upgrade set needs a first upgrade zone with its silo.");
        }

        return upgradeZoneList[0].silo!;
    }

    public void OpenZones() => SetZones(true);

    public void CloseZones() => SetZones(false);

    /// <summary>Whether the upgrade zones are on show (read from the first one).</summary>
    public bool CheckActivateZones() => upgradeZoneList.Count > 0 && EngineObject.IsAlive(upgradeZoneList[0]) && upgradeZoneList[0].GameObject.ActiveSelf;

    public void OpenUnlockSiloZone() => SetUnlockZone(true);

    public void CloseUnlockSiloZone() => SetUnlockZone(false);

    public void Upgrade() => GetCurrentSilo().Upgrade();

    public bool CheckMaxLevel()
    {
        var silo = GetCurrentSilo();
        return silo.UpgradeLevel >= silo.MaxUpgradeLevel;
    }

    private void SetZones(bool shown)
    {
        foreach (var zone in upgradeZoneList)
        {
            if (EngineObject.IsAlive(zone))
            {
                zone.GameObject.SetActive(shown);
            }
        }
    }

    private void SetUnlockZone(bool shown)
    {
        if (EngineObject.IsAlive(unlockSiloZone))
        {
            unlockSiloZone.SetActive(shown);
        }
    }
}
