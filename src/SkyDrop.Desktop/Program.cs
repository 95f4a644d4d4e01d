using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Host;
using SkyDrop.Game.TextData;

// Before anything writes: a closed stdout or stderr must not lead the console into other files.
StandardStreams.Guard();
CrashReport.InstallHandler();
// The program: the desktop host, the window, and the run's own settings, handed to one run.
var parts = new AppParts(
    MakeHost: DesktopHostSetup.MakeHost,
    OpenWindow: GameApp.OpenWindow,
    Starting:
    [
        DesktopHostSetup.Start,
        // --language CN|EN overrides the build settings' language for this run.
        static run => LanguageSetting.ApplyCommandLine(run.Options.Language),
    ],
    WindowOpened: [DesktopHostSetup.WindowOpened]);
return GameApp.Start(args, parts);
