namespace Emberline.Platform;

/// <summary>
/// Marks a non-public field as part of an object's authored data: instantiate copies it and the
/// plain-record JSON writes it, exactly as it does for public fields.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EditorFieldAttribute : Attribute
{
}
