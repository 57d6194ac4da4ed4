namespace Chalkline.Game.Tests.Content;

/// <summary>A test that runs the content generator: skipped, with the reason, where python3 is not on the PATH.</summary>
public sealed class PythonFactAttribute : FactAttribute
{
    public PythonFactAttribute()
    {
        if (ContentBuild.Python is null) Skip = "python3 is not on the PATH; install Python 3.11 or later to check the generated content";
    }
}
