using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Host;
using SkyDrop.Game.TextData;

// Before anything writes: a closed stdout or stderr must not lead the console into other files.
StandardStreams.Guard();
CrashReport.InstallHandler();
DesktopHostSetup.Install();
// --language CN|EN overrides the build settings' language for this run.
GameApp.Starting.Add(static (_, options) => LanguageSetting.ApplyCommandLine(options.Language));
return new AppCommandLine().Run(args, GameApp.Run);
