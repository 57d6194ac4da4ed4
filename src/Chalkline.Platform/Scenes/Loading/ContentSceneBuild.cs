namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// A scene file being built: a fixed number of object entries per step, then a fixed number of
/// references per step, so a background load spreads over frames the same way in every run.
/// </summary>
internal sealed class ContentSceneBuild : ISceneBuild
{
    private readonly Scene scene;
    private readonly SceneFileReader reader;
    private readonly int totalEntries;
    private readonly int objectsPerStep;
    private readonly int referencesPerStep;
    private ContentFile? file;
    private int built;
    private bool objectsDone;
    private bool done;

    public ContentSceneBuild(Scene scene, SceneFileReader reader, ContentFile file, int totalEntries, int objectsPerStep, int referencesPerStep)
    {
        this.scene = scene;
        this.reader = reader;
        this.file = file;
        this.totalEntries = Math.Max(1, totalEntries);
        this.objectsPerStep = Math.Max(1, objectsPerStep);
        this.referencesPerStep = Math.Max(1, referencesPerStep);
    }

    public float Progress
    {
        get
        {
            if (done) return 1f;
            if (!objectsDone) return 0.9f * Math.Min(built, totalEntries) / totalEntries;
            int total = reader.ReferencesTotal;
            return total == 0 ? 0.99f : 0.9f + 0.09f * reader.ReferencesResolved / total;
        }
    }

    public Scene? Result { get; private set; }

    public string? Error { get; private set; }

    public bool Step()
    {
        if (done) return true;
        try
        {
            if (!objectsDone)
            {
                int n = 0;
                while (n < objectsPerStep && reader.BuildNext()) n++;
                built += n;
                if (n == objectsPerStep) return false;
                // The objects ran out within this step: its remaining work goes to the references.
                objectsDone = true;
            }
            if (!reader.ResolveNext(referencesPerStep)) return false;
            Finish();
        }
        catch (Exception e)
        {
            // Never let a broken file throw into the frame loop.
            reader.Errors.Add($"{reader.File}: the build stopped: {e.GetType().Name}: {e.Message}");
            Finish();
        }
        return true;
    }

    private void Finish()
    {
        done = true;
        SanityCheck.Check(scene, reader); // before the file goes: its messages point into it
        file?.Dispose();
        file = null;
        if (reader.Errors.Count > 0)
        {
            Error = ContentSceneCatalog.Summarize($"Scene '{scene.Name}'", reader.Errors);
            Result = null;
        }
        else
        {
            Result = scene;
        }
    }
}
