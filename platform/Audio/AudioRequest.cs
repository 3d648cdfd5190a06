namespace Emberline.Platform;

/// <summary>One call made to a sound output, as <see cref="NullAudioOutput"/> records it.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, string? Clip, float Volume, float Pitch, int Handle);
