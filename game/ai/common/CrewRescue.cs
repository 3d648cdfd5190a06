using System.Collections;
using System.Numerics;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.City;
using _QuillCore.Scripts.Pool;
using Emberline.Platform;

namespace _Game.Scripts.AI.Common;

/// <summary>
/// Door and rescue work, the same for a volunteer rescuer and an axe assistant: where to stand at
/// the door, the axe blow, and taking a person in the building, carried visibly only by the one who
/// takes the last rescue slot.
/// </summary>
public static class CrewRescue
{
    public const float BreakDoorTime = 0.5f;

    private static readonly Vector3 CarryPosition = new(0.487f, 0.017f, -0.711f);
    private static readonly Vector3 CarryEuler = new(-3.595f, 236.663f, -67.376f);

    /// <summary>Where the door the crew faces is: the broken door's pieces when the building has them, else the door spot.</summary>
    public static Vector3 DoorLookPoint(EnvironmentObject building) =>
        EngineObject.IsAlive(building.ShatteredDoor) ? building.ShatteredDoor.Transform.Position : building.DoorPos;

    /// <summary>Swings the axe: the pose for half a second, then the door gives.</summary>
    public static IEnumerator BreakDoor(Animator? animator, EnvironmentObject? building)
    {
        SetBool(animator, "BreakDoor", true);
        yield return new WaitForSeconds(BreakDoorTime);
        if (EngineObject.IsAlive(building))
        {
            building.BreakTheDoor();
        }

        SetBool(animator, "BreakDoor", false);
    }

    /// <summary>
    /// Takes a person in the building: makes the carried figure in <paramref name="holder"/>, hides
    /// the person it stands for and reports true. The figure is dropped again while rescue slots are
    /// still unclaimed, and with no person left to take nothing is carried.
    /// </summary>
    public static bool RescueAPerson(Victim? template, Transform? holder, Incident? incident, out Victim? carried)
    {
        carried = null;
        if (EngineObject.IsAlive(template) && EngineObject.IsAlive(holder))
        {
            carried = Recycler.Copy(template, holder.Position, holder.Rotation, holder);
            carried.Transform.LocalPosition = CarryPosition;
            carried.Transform.LocalRotation = Rotation.Euler(CarryEuler);
        }

        var building = EngineObject.IsAlive(incident) ? incident.EnvironmentObject : null;
        if (EngineObject.IsAlive(building))
        {
            var people = building.PeopleForRescue;
            if (building.AxeAssistantCount < people.Count)
            {
                Drop(ref carried);
            }

            var index = building.AxeAssistantCount - 1;
            if (index >= 0 && index < people.Count)
            {
                people[index].SetActive(false);
                return true;
            }
        }

        Drop(ref carried);
        return false;
    }

    /// <summary>A carried figure still in the arms is set down and cheers.</summary>
    public static void CheerIfCarried(ref Victim? carried)
    {
        if (EngineObject.IsAlive(carried))
        {
            carried.Cheer();
        }

        carried = null;
    }

    public static void SetBool(Animator? animator, string name, bool value)
    {
        if (EngineObject.IsAlive(animator))
        {
            animator.SetBool(name, value);
        }
    }

    public static void SetFloat(Animator? animator, string name, float value)
    {
        if (EngineObject.IsAlive(animator))
        {
            animator.SetFloat(name, value);
        }
    }

    public static void SetLayerWeight(Animator? animator, string layer, float weight)
    {
        if (EngineObject.IsAlive(animator))
        {
            var index = animator.GetLayerIndex(layer);
            if (index >= 0)
            {
                animator.SetLayerWeight(index, weight);
            }
        }
    }

    private static void Drop(ref Victim? carried)
    {
        if (EngineObject.IsAlive(carried))
        {
            Recycler.Release(carried);
        }

        carried = null;
    }
}
