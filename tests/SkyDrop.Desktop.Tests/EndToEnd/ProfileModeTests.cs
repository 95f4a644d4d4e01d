/*
 * Plays a match to its end and back to the menu under conditions that favour loose permissions,
 * then checks the mode of the files found in the profile. The folder is opened up and an old
 * readable log planted first, the program is started with an empty umask, and the script drives it
 * through a match so that more than the start-up files get written.
 */
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>Every file the game writes in the profile is its owner's alone, whatever the umask and the folder.</summary>
[Collection(nameof(ProfileModeTests))]
[LongRun(4)]
public sealed class ProfileModeTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void After_a_match_under_an_open_umask_in_an_open_folder_every_profile_file_is_owner_only()
    {
        var profile = temp.File("profile");
        Directory.CreateDirectory(profile);
        // These bits are 0755, so others can list and enter the folder and only the files' own
        // modes keep them out.
        File.SetUnixFileMode(profile, (UnixFileMode)0b111_101_101);
        // A log an older run left readable by everyone.
        File.WriteAllText(Path.Combine(profile, "player.log"), "old run\n");
        // This is 0644. Creating a file with a narrow mode does not change one that already
        // exists, so this log covers that separate case.
        File.SetUnixFileMode(Path.Combine(profile, "player.log"), (UnixFileMode)0b110_100_100);
        var script = temp.Script("""
            clock set 2026-06-01T12:00:00
            setpref text LoginTime 2026-06-01T08:00:00
            setpref int FirstInit 1
            setpref int first 1
            setpref int coins 100
            setpref int HasSign 1
            setpref text OfflineTime 0
            on //rebornPanel active click CloseRebornOnclick
            wait 3.5
            click StartBtnOnclick
            click GameMode2Click
            click Canvas/Panels/PanelMission/Window/GameBtn
            until //ButtonParachut active 30
            wait 4
            key P
            until //finishPanel active 900
            click //finishPanel//BackMenuBtn
            until Canvas/Panels/PanelMenu active 30
            """, "owner-only.txt");

        // The shell clears the umask, then exec replaces it with the program passed as $0 and its
        // arguments as $@, so the umask carries over and the exit code is the program's own.
        var run = SkyDropProgram.Run(
            ["--headless", "--seed", "3", "--profile", profile, "--script", script],
            wrapper: ["sh", "-c", "umask 000; exec \"$0\" \"$@\""]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var files = Directory.GetFiles(profile, "*", SearchOption.AllDirectories);
        // These two checks show that the store and its backup were among the files found, so the
        // loop below cannot pass on an empty folder.
        Assert.Contains(files, f => f.EndsWith("prefs.db", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("prefs.db.backup", StringComparison.Ordinal));
        foreach (var file in files)
        {
            var mode = File.GetUnixFileMode(file);
            // The mask 077 picks the group and other bits: 0600 gives 0 and passes, while 0644
            // leaves 044 and fails. The message prints the mode in octal.
            Assert.True((mode & (UnixFileMode)0b000_111_111) == 0, $"{Path.GetFileName(file)} is {Convert.ToString((int)mode, 8)}");
        }
    }
}
