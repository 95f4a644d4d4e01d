using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Host;

DesktopHostSetup.Install();
return new AppCommandLine().Run(args, GameApp.Run);
