using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>Saves what has been drawn so far this frame as a PNG, creating the folder it goes in.</summary>
public static class ScreenCapture
{
    /// <summary>Call between drawing and presenting the frame; afterwards the back buffer is undefined.</summary>
    public static bool SavePng(string path, out string fullPath)
    {
        fullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        // Everything queued must reach the framebuffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, fullPath);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
