using Quorvane.Engine;
using static Raylib_cs.Raylib;

namespace Quorvane.App;

/// <summary>Gives the window the game's icon (quorvane.png beside the program), for the task bar and the window list.</summary>
internal static class WindowIcon
{
    public const string FileName = "quorvane.png";

    public static void Apply(DebugLog log)
    {
        var file = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(file))
        {
            log.Write($"window: no icon ({FileName} is not beside the program)");
            return;
        }
        var image = LoadImage(file);
        if (!IsImageValid(image))
        {
            log.Write($"window: the icon {file} could not be read");
            return;
        }
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
