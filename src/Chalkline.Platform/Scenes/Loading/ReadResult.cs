namespace Chalkline.Platform.Scenes.Loading;

/// <summary>The outcome of reading one value: a value now, a reference filled in once every object exists, or an error (already reported).</summary>
internal enum ReadResult
{
    Failed,
    Value,
    Deferred,
}
