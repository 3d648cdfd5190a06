namespace _QuillCore.Scripts.Registry;

/// <summary>Names the behaviour class whose contacts the annotated <see cref="IQuillCollision"/> handler receives.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CollisionSelfTypeAttribute : Attribute
{
    public CollisionSelfTypeAttribute(Type type)
    {
        SelfType = type;
    }

    public Type SelfType { get; }
}
