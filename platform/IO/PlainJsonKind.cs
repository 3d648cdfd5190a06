namespace Emberline.Platform.IO;

/// <summary>How a member type travels in plain JSON.</summary>
internal enum PlainJsonKind
{
    /// <summary>Not written and not read: properties of the type system such as dictionaries or delegates.</summary>
    Skip,
    Bool,

    /// <summary>Any integer type, and enums through their underlying integer.</summary>
    Integer,
    Single,
    Double,
    String,
    Array,
    List,
    Record,
}
