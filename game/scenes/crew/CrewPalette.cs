/*
 * Gives the crew scenes one shared set of fixed colours, with red, green and blue between 0 and 1
 * and a fourth value, alpha, only where a colour is see-through.
 */
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Crew;

/// <summary>Colours of the crew: civilians in everyday clothes, volunteers and assistants in turnout gear that is not the player's red.</summary>
public static class CrewPalette
{
    /// <summary>
    /// Readonly guards the reference, not the elements, so writing to a slot changes it for every
    /// reader; valid indexes are 0 and 1.
    /// </summary>
    public static readonly Color[] Civilian = { new(0.25f, 0.45f, 0.8f), new(0.35f, 0.65f, 0.35f) };
    public static readonly Color Trousers = new(0.3f, 0.28f, 0.25f);
    public static readonly Color Turnout = new(0.95f, 0.78f, 0.2f);
    public static readonly Color Stripe = new(0.85f, 0.95f, 0.95f);
    public static readonly Color Helmet = new(0.85f, 0.15f, 0.1f);
    public static readonly Color Tank = new(0.7f, 0.72f, 0.75f);
    public static readonly Color Axe = new(0.55f, 0.35f, 0.2f);
    public static readonly Color Counter = new(0.55f, 0.4f, 0.3f);
    public static readonly Color Form = new(0.95f, 0.95f, 0.9f);
    public static readonly Color Kit = new(0.9f, 0.2f, 0.15f);
    public static readonly Color WaitMark = new(0.95f, 0.9f, 0.5f);
    public static readonly Color Pole = new(0.8f, 0.8f, 0.85f);
    /// <summary>
    /// Black at alpha 0.35, so the ground still shows through.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Puff = new(0.95f, 0.95f, 1f, 0.85f);
    public static readonly Color Victim = new(0.85f, 0.55f, 0.75f);
}
