using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Audio;

/// <summary>
/// Runs after everything has been drawn: starts the voices that sources asked for during the
/// frame, then lets the sound device do its once-a-frame work (feeding streams).
/// </summary>
public sealed class AudioSystem : IRenderSystem
{
    private readonly List<AudioSource> starts = new();
    private Engine? engine;
    private bool updateFailing;

    /// <summary>After cameras, the UI and overlays.</summary>
    public int RenderOrder => int.MaxValue - 1000;

    public void Attach(Engine engine) => this.engine = engine;

    internal void QueueStart(AudioSource source)
    {
        if (!starts.Contains(source)) starts.Add(source);
    }

    public void Render(IGraphics graphics)
    {
        if (engine is null) return;
        var device = engine.Audio;
        for (int i = 0; i < starts.Count; i++)
        {
            var source = starts[i];
            try { source.StartVoice(device); }
            catch (Exception e) { engine.Log.Write($"Sound {source.Clip?.Name} on {source.Object?.Path} could not start: {e.Message}"); }
        }
        starts.Clear();
        try
        {
            device.Update();
            updateFailing = false;
        }
        catch (Exception e)
        {
            // One line when it starts failing, not one a frame.
            if (!updateFailing) engine.Log.Write($"Error in the sound device's update: {e.Message}");
            updateFailing = true;
        }
    }
}
