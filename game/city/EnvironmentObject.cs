/*
 * Switches a building between intact, burnt and hidden by turning its child objects on and off.
 * Awake starts it intact and drops its marker points to height 0. ShowBurned readies it for a
 * fire, with the door whole and the people in place, BreakTheDoor then swaps the door, and
 * ShowSolid restores the intact body and clears the counters that outside code sets.
 */
using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>A building an incident can burn in: its intact and burnt looks, its door and the people trapped inside.</summary>
public sealed class EnvironmentObject : Behaviour
{
    public int orderID;
    public GameObject? defaultBody;
    public GameObject? burnedBody;
    public ShatteredDoor? shatteredDoor;
    public GameObject? burnedDoor;
    public List<GameObject> peopleForRescue = new();
    public Transform? doorInteractTransform;
    public Transform? insideTransform;
    public Transform? outsideTransform;
    public Transform? releasePointTransform;
    public NonFire? nonFire;

    public int OrderID => orderID;

    public int RescuedPeopleCount { get; set; }

    public bool DoorBroken { get; private set; }

    public int AxeAssistantCount { get; set; }

    public NonFire? NonFire => nonFire;

    public ShatteredDoor? ShatteredDoor => shatteredDoor;

    public List<GameObject> PeopleForRescue => peopleForRescue;

    /// <summary>
    /// Without a door point this falls back to the building's own position, which keeps its height,
    /// whereas a door point is flattened in Awake.
    /// </summary>
    public Vector3 DoorPos => doorInteractTransform?.Position ?? Transform.Position;

    public Transform? InsideTransform => insideTransform;

    public Transform? OutsideTransform => outsideTransform;

    public Transform? ReleasePointTransform => releasePointTransform;

    protected override void Awake()
    {
        ShowSolid();
        Flatten(insideTransform);
        Flatten(outsideTransform);
        Flatten(releasePointTransform);
        Flatten(doorInteractTransform);
    }

    /// <summary>True while either body is on show.</summary>
    public bool IsShown => (IsAlive(defaultBody) && defaultBody.ActiveInHierarchy) || (IsAlive(burnedBody) && burnedBody.ActiveInHierarchy);

    public void ShowSolid()
    {
        // If either body is missing nothing changes, not even the counters, so the building is
        // never left with one look off and no other to show.
        if (!BothBodies())
        {
            return;
        }

        RescuedPeopleCount = 0;
        AxeAssistantCount = 0;
        defaultBody!.SetActive(true);
        burnedBody!.SetActive(false);
    }

    public void ShowBurned()
    {
        if (!BothBodies())
        {
            return;
        }

        burnedDoor?.SetActive(true);
        if (IsAlive(shatteredDoor))
        {
            // DoorBroken follows the shattered door: without a live one it stays false, even after
            // BreakTheDoor.
            DoorBroken = false;
            shatteredDoor.GameObject.SetActive(false);
        }

        foreach (var person in peopleForRescue)
        {
            person.SetActive(true);
        }

        defaultBody!.SetActive(false);
        burnedBody!.SetActive(true);
    }

    public void BreakTheDoor()
    {
        burnedDoor?.SetActive(false);
        if (IsAlive(shatteredDoor))
        {
            DoorBroken = true;
            shatteredDoor.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Needs only one body to work, and leaves the door, the people and the counters as they are.
    /// </summary>
    public void ShowTransparent()
    {
        defaultBody?.SetActive(false);
        burnedBody?.SetActive(false);
    }

    private static void Flatten(Transform? point)
    {
        if (point is not null)
        {
            var p = point.Position;
            // Moves the point straight up or down: (4, 2.5, 7) becomes (4, 0, 7).
            point.Position = new Vector3(p.X, 0f, p.Z);
        }
    }

    private bool BothBodies() => IsAlive(defaultBody) && IsAlive(burnedBody);
}
