using _Game.Scripts.AI.Assistant;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;

namespace _Game.Scripts.Economy;

/// <summary>
/// Pays for the assistants. Paid, it hides and calls them; when the manager sends them home the
/// zone is unpaid again, so a hire paid for in a game that stopped before the team went home is
/// delivered at the next start.
/// </summary>
public sealed class CallFireMenZone : ServiceZone
{
    private AssistantManager? _manager;

    protected override void Start()
    {
        _manager = Singleton.Get<AssistantManager>();
        if (IsAlive(_manager))
        {
            _manager.OnHideAssistants += TeamWentHome;
        }

        base.Start();
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_manager))
        {
            _manager.OnHideAssistants -= TeamWentHome;
        }
    }

    protected override void Deliver()
    {
        if (IsAlive(_manager))
        {
            _manager.SetAssistantsToFollow();
        }

        PublisherEvents.SendEvent(EventKeys.CallToFiremen, new Dictionary<string, object> { ["cost"] = cost });
    }

    private void TeamWentHome(object? sender, EventArgs e) => Reset();
}
