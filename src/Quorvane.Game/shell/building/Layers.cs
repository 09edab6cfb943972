namespace Quorvane.Shell.Building;

/// <summary>
/// Draw order bands shared by every scene, so a panel from the shell always covers a level's
/// props and the loading panel covers everything. Within a band, later-created objects draw on top.
/// </summary>
public static class Layers
{
    public const int Backdrop = 0;
    public const int Scenery = 100;
    public const int Props = 200;
    public const int Tools = 300;
    public const int Interface = 400;
    public const int Hint = 500;
    public const int Particles = 600;
    public const int Panel = 700;
    public const int Completion = 800;
    public const int Exit = 900;
    public const int Loading = 1000;
}
