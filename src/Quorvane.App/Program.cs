using Quorvane;
using Quorvane.App;
using Quorvane.Engine.Raylib;

// The Windows build is a windowed program: a console it was started from gets what it prints.
WindowsConsole.AttachToParent();

// The SVG reader's first use is slow: paid on a worker while the rest starts up.
SvgWarmUp.StartInBackground();
// So is loading the OpenGL driver, which the window needs: a worker starts on it at once.
GlDriverWarmUp.StartInBackground();

var (options, exitCode) = AppCommandLine.Parse(args);
if (options is null) return exitCode;
var sceneCheck = AppCommandLine.CheckScene(options, GameCatalog.Scenes());
if (sceneCheck != 0) return sceneCheck;
return new GameSession(options).Run();
