using System.Collections;
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.AI.Assistant;

/// <summary>
/// The player's hired firefighters. Paying the call zone hires two or four, who appear one after
/// another down the pole; a completed fire they worked on sends them all home three seconds later,
/// which also resets the call zone through <see cref="OnHideAssistants"/>.
/// </summary>
public sealed class AssistantManager : Behaviour
{
    public const float ShowInterval = 0.5f;
    public const float HideDelay = 3f;

    public List<BaseAssistantAI> assistants = new();
    public List<Transform> followPoints = new();
    public List<Transform> spawnPoints = new();
    public Transform? slidePoint;

    private int _targetCount;

    public event EventHandler? OnHideAssistants;

    public List<BaseAssistantAI> Assistants => assistants;

    public bool OpenedAssistants { get; private set; }

    public int TargetCount => _targetCount;

    /// <summary>Times assistants were hired over this scene's life.</summary>
    public int Hires { get; private set; }

    /// <summary>Assistants whose object is active now.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var assistant in assistants)
            {
                if (IsAlive(assistant) && assistant.GameObject.ActiveInHierarchy)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Hires the team: two unless the fireman-count upgrade says more than two. An assistant needs a
    /// spawn point and a follow place; the team is as large as the shortest of the three lists allows.
    /// </summary>
    public void SetAssistantsToFollow()
    {
        _targetCount = UpgradeValues.FiremanCount > 2 ? 4 : 2;
        OpenedAssistants = true;
        StopAllRoutines();
        var hired = Math.Min(_targetCount, Math.Min(assistants.Count, Math.Min(spawnPoints.Count, followPoints.Count)));
        for (var i = 0; i < hired; i++)
        {
            var assistant = assistants[i];
            var agent = assistant.GetComponent<NavMeshAgent>();
            if (IsAlive(agent))
            {
                agent.Enabled = false;
            }

            assistant.GameObject.SetActive(true);
            assistant.Transform.Position = spawnPoints[i].Position;
            assistant.FollowPoint = followPoints[i];
            assistant.SlidePoint = slidePoint;
        }

        Hires++;
        StartRoutine(ShowOneByOne());
    }

    public void HideAssistants()
    {
        OpenedAssistants = false;
        Invoke(nameof(SendHome), HideDelay);
    }

    private void SendHome()
    {
        if (ActiveCount == 0)
        {
            return;
        }

        for (var i = 0; i < assistants.Count; i++)
        {
            var assistant = assistants[i];
            if (i < spawnPoints.Count)
            {
                assistant.TeleportPoint = spawnPoints[i].Position;
            }

            assistant.TeleportAndHide();
        }

        OnHideAssistants?.Invoke(this, EventArgs.Empty);
    }

    private IEnumerator ShowOneByOne()
    {
        foreach (var assistant in assistants)
        {
            assistant.Show();
            yield return new WaitForSeconds(ShowInterval);
        }
    }
}
