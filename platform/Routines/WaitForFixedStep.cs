namespace Emberline.Platform;

/// <summary>Resumes right after the next physics step's simulation.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep()
    {
    }
}
