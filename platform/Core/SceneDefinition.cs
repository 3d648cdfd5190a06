namespace Emberline.Platform;

/// <summary>A scene registered by name; its index is its place in registration order.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
