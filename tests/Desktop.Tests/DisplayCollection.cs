namespace Emberline.Desktop.Tests;

/// <summary>Real-window tests share one X display and take turns on it.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
