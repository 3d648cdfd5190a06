namespace Emberline.Platform;

/// <summary>A pressable element: a finger that goes down and lifts on it, while it is interactable, is a click.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    private protected override void Clicked() => OnClick.Invoke();
}
