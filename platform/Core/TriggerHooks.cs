namespace Emberline.Platform;

/// <summary>Which trigger hooks a component type overrides; a single flag names one phase of a contact.</summary>
[Flags]
internal enum TriggerHooks
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Exit = 4,
}
