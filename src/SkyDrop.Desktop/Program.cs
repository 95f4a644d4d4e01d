using SkyDrop.Desktop.App;

return new AppCommandLine().Run(args, GameApp.Run);
