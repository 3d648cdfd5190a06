namespace _Game.Scripts.Flow;

/// <summary>Hub of the level framework's three outcome events; nothing in this game raises win or fail.</summary>
public sealed class QuillGameBaseEvents
{
    public event EventHandler<LevelStartedEventArgs>? OnLevelStarted;

    public event EventHandler<LevelFailEventArgs>? OnLevelFail;

    public event EventHandler<LevelSuccessEventArgs>? OnLevelSuccess;

    public void FireOnLevelStarted(object sender, LevelStartedEventArgs args) => OnLevelStarted?.Invoke(sender, args);

    public void FireOnLevelFail(object sender, LevelFailEventArgs args) => OnLevelFail?.Invoke(sender, args);

    public void FireOnLevelSuccess(object sender, LevelSuccessEventArgs args) => OnLevelSuccess?.Invoke(sender, args);
}
