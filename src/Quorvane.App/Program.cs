using Quorvane;
using Quorvane.App;

var (options, exitCode) = AppCommandLine.Parse(args);
if (options is null) return exitCode;
var sceneCheck = AppCommandLine.CheckScene(options, GameCatalog.Scenes());
if (sceneCheck != 0) return sceneCheck;
return new GameSession(options).Run();
