namespace Kito.Desktop.Tests.Window;

/// <summary>A table of cases in a real window, skipped with the reason when the machine cannot give one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = new WindowFactAttribute().Skip;
    }
}
