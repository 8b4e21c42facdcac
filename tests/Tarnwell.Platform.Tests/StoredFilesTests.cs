/*
 * Checks what the consent and notification services leave on disk, by reading the data folder
 * directly as well as asking the services. Each test owns a TempFolder, then either plants files
 * before building a service or drives a built one through two saves. Where files are planted, the
 * constructor is the step under test, because cleanup and loading must already be done when it
 * returns.
 */
namespace Tarnwell.Platform.Tests;

public sealed class StoredFilesTests
{
    [Theory]
    [InlineData(LocalConsentService.FileName)]
    [InlineData(LocalNotificationService.FileName)]
    public void Temp_files_left_by_a_full_disk_are_removed_at_start(string fileName)
    {
        using var temp = new TempFolder();
        var file = Path.Combine(temp.Paths.DataDir, fileName);
        File.WriteAllBytes(file + ".tmp", []);
        File.WriteAllBytes(file + ".bak.tmp", []);

        // The instance is discarded because construction alone must delete both leftovers. The
        // cast gives the two unrelated branches a common type.
        _ = fileName == LocalConsentService.FileName
            ? (object)new LocalConsentService(temp.Context())
            : new LocalNotificationService(temp.Context());

        Assert.False(File.Exists(file + ".tmp"));
        Assert.False(File.Exists(file + ".bak.tmp"));
    }

    [Fact]
    public void The_consent_decision_is_written_with_a_backup_of_the_one_before()
    {
        using var temp = new TempFolder();
        var context = temp.Context(new PlatformSettings { consentRequired = true });
        var consent = new LocalConsentService(context);
        consent.UpdateConsentInfo(_ => { });
        context.Scheduler.Tick(1);
        var file = Path.Combine(temp.Paths.DataDir, LocalConsentService.FileName);
        var first = File.ReadAllText(file);

        // Changing the setting on the shared context makes the second decision differ from the
        // first, so the backup can be told apart from the main file.
        context.Settings.consentRequired = false;
        consent.UpdateConsentInfo(_ => { });
        context.Scheduler.Tick(2);

        Assert.Equal(first, File.ReadAllText(file + ".bak"));
        Assert.Contains("NotRequired", File.ReadAllText(file));
    }

    [Fact]
    public void Scheduled_reminders_are_written_with_a_backup_of_the_list_before()
    {
        using var temp = new TempFolder();
        var context = temp.Context();
        var notifications = new LocalNotificationService(context);
        var at = context.WallClock.Now.AddDays(1);
        notifications.SendNotification("One", "first", at, "default_channel");
        notifications.SendNotification("Two", "second", at, "default_channel");

        var file = Path.Combine(temp.Paths.DataDir, LocalNotificationService.FileName);
        Assert.Contains("Two", File.ReadAllText(file));
        // The first send saves One; the second moves that list to .bak and saves One and Two.
        // Checking for One as well rules out an empty backup.
        Assert.DoesNotContain("Two", File.ReadAllText(file + ".bak"));
        Assert.Contains("One", File.ReadAllText(file + ".bak"));
    }

    [Theory]
    [InlineData(LocalConsentService.FileName)]
    [InlineData(LocalNotificationService.FileName)]
    public void A_damaged_file_is_set_aside_and_the_backup_read(string fileName)
    {
        using var temp = new TempFolder();
        var file = Path.Combine(temp.Paths.DataDir, fileName);
        // JSON cut off after a key cannot be parsed, and the granted values exist only in the
        // backup.
        File.WriteAllText(file, "{ \"decision\": ");
        File.WriteAllText(file + ".bak", fileName == LocalConsentService.FileName
            ? "{ \"decision\": \"Granted\", \"requirement\": \"Required\" }"
            : "{ \"permission\": \"granted\", \"scheduled\": [] }");

        bool fromBackup = fileName == LocalConsentService.FileName
            ? new LocalConsentService(temp.Context()).Decision == ConsentDecision.Granted
            : new LocalNotificationService(temp.Context()).HasPostPermission;

        Assert.True(fromBackup);
        var aside = Directory.GetFiles(temp.Paths.DataDir, fileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal("{ \"decision\": ", File.ReadAllText(aside[0]));
        // The damaged file was moved, not copied, and loading the backup does not write a new main
        // file.
        Assert.False(File.Exists(file));
    }
}
