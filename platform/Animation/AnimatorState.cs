namespace Emberline.Platform;

/// <summary>A named state of one animator layer and the clip it plays (none for an empty state).</summary>
internal sealed class AnimatorState
{
    public string Name = string.Empty;
    public int Hash;
    public AnimationClip? Clip;
}
