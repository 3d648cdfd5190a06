/*
 * Gives an object a readable tag, which in QuillBaseBehavior stays empty until Awake calls
 * SetDefaultTag.
 */
namespace _QuillCore.Scripts.Registry;

public interface ITaggable
{
    string QuillTag { get; }

    void SetDefaultTag();
}
