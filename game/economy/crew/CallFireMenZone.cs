using _Game.Scripts.AI.Assistant;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;

namespace _Game.Scripts.Economy;

/// <summary>
/// Pays for the assistants. Paid, it hides and calls them; when the manager sends them home the
/// zone is unpaid again. Its price is the same in every city. What was paid is saved, and a hire
/// paid for in a game that stopped before the team went home is delivered at the next start.
/// </summary>
public sealed class CallFireMenZone : BaseZone
{
    public const float HireDelay = 0.5f;

    private int _completeCount;
    private bool _isCheckComplete;
    private AssistantManager? _manager;

    public override void TakeOneCost() => TakeBadgeFromPlayer(CheckCompleteThenUnlock);

    public void CheckCompleteThenUnlock()
    {
        _completeCount++;
        WriteRemaining(_completeCount);
        if (!isComplete || _isCheckComplete)
        {
            return;
        }

        _isCheckComplete = true;
        Invoke(nameof(Hire), HireDelay);
    }

    /// <summary>Unpaid again: the team has gone home and can be called once more.</summary>
    public void Reset(object? sender, EventArgs e)
    {
        _isCheckComplete = false;
        _completeCount = 0;
        currentTime = 0f;
        currentDelayTime = 0f;
        ClearPurchase();
        WriteCount();
        ShowPad(true);
        SetRadialMesh(0f);
    }

    public override void Complete()
    {
    }

    public override void Enter()
    {
    }

    public override void Tick() => StepRadialFill();

    public override void Exit()
    {
    }

    protected override void Start()
    {
        if (GetSaveData())
        {
            currentCost = myData.currentCost;
        }

        isComplete = false;
        _completeCount = currentCost;
        WriteCount();
        FetchMaterials();
        SetRadialMesh(GetPercent());
        _manager = Singleton.Get<AssistantManager>();
        if (IsAlive(_manager))
        {
            _manager.OnHideAssistants += Reset;
        }

        if (myData.IsPurchased)
        {
            isComplete = true;
            _isCheckComplete = true;
            Invoke(nameof(Hire), HireDelay);
        }
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_manager))
        {
            _manager.OnHideAssistants -= Reset;
        }
    }

    private void Hire()
    {
        if (IsAlive(_manager))
        {
            _manager.SetAssistantsToFollow();
        }

        PublisherEvents.SendEvent(EventKeys.CallToFiremen, new Dictionary<string, object> { ["cost"] = cost });
        ShowPad(false);
    }

    private void ShowPad(bool shown)
    {
        if (IsAlive(countText))
        {
            countText.GameObject.SetActive(shown);
        }

        if (IsAlive(radialMesh))
        {
            radialMesh.GameObject.SetActive(shown);
        }

        if (IsAlive(pureMesh))
        {
            pureMesh.GameObject.SetActive(shown);
        }
    }
}
