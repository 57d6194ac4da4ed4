namespace Chalkline.Platform.Rendering;

/// <summary>Saves the frame just drawn as a PNG file (the desktop reads the window; headless writes the board colour).</summary>
public interface IScreenCapture
{
    /// <summary>Writes the last drawn frame, fitted into width by height pixels, to a PNG file; false when it could not.</summary>
    bool SavePng(string path, int width, int height);

    /// <summary>
    /// Told before each frame is finished whether something waits for the end of that frame (the
    /// only moment the game takes a picture), so a capture that must copy frames copies only those.
    /// </summary>
    bool FrameWanted { set { } }
}
