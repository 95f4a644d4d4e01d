using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Host;
using SkyDrop.Game.TextData;

CrashReport.InstallHandler();
DesktopHostSetup.Install();
// --language CN|EN overrides the build settings' language for this run.
GameApp.Starting.Add(static (_, options) => LanguageSetting.ApplyCommandLine(options.Language));
return new AppCommandLine().Run(args, GameApp.Run);
