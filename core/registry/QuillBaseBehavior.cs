using Emberline.Platform;

namespace _QuillCore.Scripts.Registry;

/// <summary>
/// A script that tags its object with its own class name when created and hands its trigger
/// contacts to the handlers registered for its exact class.
/// </summary>
public abstract class QuillBaseBehavior : Behaviour, ITaggable
{
    private string _quillTag = string.Empty;

    public virtual string QuillTag => _quillTag;

    /// <summary>The concrete class name becomes both our tag and the object's engine tag.</summary>
    public virtual void SetDefaultTag() => SetQuillTag(GetType().Name);

    protected override void Awake() => SetDefaultTag();

    protected override void OnTriggerEnter(Collider other)
    {
        var handlers = CollisionFactory.Get(GetType());
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].OnQuillTriggerEnter(this, other);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var handlers = CollisionFactory.Get(GetType());
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].OnQuillTriggerExit(this, other);
        }
    }

    private void SetQuillTag(string value)
    {
        _quillTag = value;
        GameObject.Tag = value;
    }
}
