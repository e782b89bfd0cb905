// Passes the arguments to GameApp.Run, whose result becomes the exit code.
return Velkaro.App.GameApp.Run(args);
