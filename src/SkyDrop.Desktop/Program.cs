using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Audio;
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
    WindowOpened: [DesktopHostSetup.WindowOpened],
    // Opened before the window is open, so the first scene wakes with its music beside the opening.
    OpenSound: static () => RaylibAudioBackend.TryOpen());
return GameApp.Start(args, parts);
