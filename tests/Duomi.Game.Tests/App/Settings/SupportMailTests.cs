/*
 * Runs the support mail path on a booted game and on a bare data folder, with delegates in place
 * of finding and starting a mail program, so no process is launched. Each test swaps in its
 * SupportMail before anything is sent, then compares the file on disk with the arguments the
 * composer was handed. The tests cover the mail's headers, body and attachment, the contact
 * buttons, the player tags, the refusal of attachments outside the data folder, and a machine
 * without a composer.
 */
using System.Text;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.App.Settings;

public class SupportMailTests
{
    [Theory]
    [InlineData(SettingsController.FeedbackSubject)]
    [InlineData(SettingsController.AdvertisementErrorSubject)]
    public void The_support_mail_is_written_as_an_eml_with_the_log_attached_and_offered_to_the_composer(string subject)
    {
        using var boot = SettingsBoot.Start();
        var settings = boot.Hub.SettingsController;
        var composerCalls = new List<(string Program, IReadOnlyList<string> Arguments)>();
        settings.Mail = new SupportMail(boot.Runtime.Data!)
        {
            FindComposer = () => "/usr/bin/xdg-email",
            StartComposer = (program, arguments) => composerCalls.Add((program, arguments)),
        };
        // Logged before sending, so this line is on record when the attachment is written.
        boot.Hub.SupportLogController.Log("a line for support", typeof(SupportMailTests), SupportLogType.INFO);

        var path = settings.SendSupportMail(subject)!;
        // The player is told where the mail is, as a path they can open, and where it goes.
        var notice = boot.Hub.InformationTextController._informationText!.Text;
        Assert.Contains(path, notice, StringComparison.Ordinal);
        Assert.Contains(SettingsController.DefaultSupportAddress, notice, StringComparison.Ordinal);

        Assert.StartsWith(Path.Combine(boot.Folder, SupportMail.MailFolderName), path, StringComparison.Ordinal);
        var mail = File.ReadAllText(path);
        Assert.Contains("To: " + SettingsController.DefaultSupportAddress, mail, StringComparison.Ordinal);
        // The subject is an RFC 2047 encoded word, base64 over UTF-8, so the readable subject
        // never appears on that header line.
        Assert.Contains("Subject: =?UTF-8?B?" + Convert.ToBase64String(Encoding.UTF8.GetBytes(subject)) + "?=", mail, StringComparison.Ordinal);
        Assert.Contains("filename=\"support64.log\"", mail, StringComparison.Ordinal);
        var attachment = File.ReadAllText(Path.Combine(boot.Folder, SupportLogController.AttachmentFileName));
        // Base64 in the mail is broken over lines, so the line breaks are removed before
        // comparing. The first 60 characters stand for the first 45 bytes of the attachment, and
        // the slice throws if the log encodes to less than that.
        Assert.Contains(Convert.ToBase64String(Encoding.UTF8.GetBytes(attachment))[..60], mail.Replace("\r\n", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);

        var (program, arguments) = Assert.Single(composerCalls);
        Assert.Equal("/usr/bin/xdg-email", program);
        Assert.Equal(SettingsController.DefaultSupportAddress, arguments[^1]);
        // A flag's value is the argument right after it. If the flag were missing, IndexOf gives
        // -1 and the first argument is compared instead, so the assertion fails without an index
        // error.
        Assert.Equal(Path.Combine(boot.Folder, SupportLogController.AttachmentFileName), arguments[arguments.ToList().IndexOf("--attach") + 1]);
        var body = arguments[arguments.ToList().IndexOf("--body") + 1];
        var newline = Environment.NewLine;
        // Both bodies leave room to write above the separator: an advertisement error opens with
        // its request text and 7 newlines, feedback with 8 newlines and no text.
        var opening = subject == SettingsController.AdvertisementErrorSubject
            ? SettingsController.AdvertisementErrorRequest + string.Concat(Enumerable.Repeat(newline, 7))
            : string.Concat(Enumerable.Repeat(newline, 8));
        Assert.Equal(opening + SettingsController.MailSeparator + newline + boot.Hub.SupportLogController.GetTagString(), body);
    }

    [Fact]
    public void Each_contact_button_writes_the_support_mail_under_its_own_subject()
    {
        using var boot = SettingsBoot.Start();
        var (runtime, hub) = (boot.Runtime, boot.Hub);
        {
            var composed = new List<string>();
            hub.SettingsController.Mail = new SupportMail(runtime.Data!)
            {
                FindComposer = () => "/usr/bin/xdg-email",
                StartComposer = (_, arguments) => composed.Add(arguments[arguments.ToList().IndexOf("--subject") + 1]),
            };
            hub.PopupController.ShowContactUsPopup();
            // The popup is read and tapped only after the runtime has been stepped on, not in the
            // frame that asked for it.
            Popups.PopupBoot.Wait(runtime, Popups.PopupBoot.PastExit);
            var popup = Assert.IsType<ContactUsPopup>(hub.PopupController.GetCurrentActivePopup());
            foreach (var button in popup.ContactButtons)
            {
                Popups.PopupBoot.Tap(runtime, button);
            }

            // The comparison is ordered, so ContactButtons and Subjects must stay in the same
            // order, and a button that sends twice or not at all fails here.
            Assert.Equal(ContactUsPopup.Subjects, composed);
            Assert.True(File.Exists(popup.LastMailPath));
        }
    }

    [Fact]
    public void The_tags_and_the_attachment_header_describe_the_player_on_record()
    {
        using var boot = SettingsBoot.Start();
        var users = boot.Hub.UserController;
        // The payer flag, the payment total and the level are set before the tags and header are
        // built, because both are expected to reflect the record at the time of the call.
        users.SetIsPayer(true);
        users.AddTotalPaymentAmount(12f);
        users.SetUserLevel(600);

        Assert.Equal("#duomi#g9r3u#grgrgr#t8ghd#a2nd3", boot.Hub.SupportLogController.GetTagString());
        var header = boot.Hub.SupportLogController.BuildHeader();
        var newline = Environment.NewLine;
        Assert.Contains("Username: " + users.GetNickname() + newline, header, StringComparison.Ordinal);
        Assert.Contains("Level: 600" + newline, header, StringComparison.Ordinal);
    }

    [Fact]
    public void An_attachment_outside_the_data_folder_is_refused_and_nothing_is_started()
    {
        // A fresh GUID keeps parallel or repeated runs out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "duomi-mail-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var started = false;
            var mail = new SupportMail(new Duomi.Engine.Storage.DataFolder(folder))
            {
                FindComposer = () => "/usr/bin/xdg-email",
                StartComposer = (_, _) => started = true,
            };
            Assert.Throws<ArgumentException>(() => mail.Send("support@duomi.example.com", "s", "b", "/etc/passwd", DateTimeOffset.UnixEpoch));
            // This path begins with the data folder's own text and leaves it through "..", so a
            // plain prefix comparison on the unresolved path would let it pass.
            Assert.Throws<ArgumentException>(() => mail.Send("support@duomi.example.com", "s", "b", Path.Combine(folder, "..", "elsewhere.log"), DateTimeOffset.UnixEpoch));
            Assert.False(started);
            // The refusal has to come before the mail folder is created, so a rejected send leaves
            // nothing on disk.
            Assert.False(Directory.Exists(Path.Combine(folder, SupportMail.MailFolderName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_composer_the_mail_is_still_written()
    {
        using var boot = SettingsBoot.Start();
        var settings = boot.Hub.SettingsController;
        // FindComposer answering null means there is nothing to start, and StartComposer fails the
        // test if it is reached anyway.
        settings.Mail = new SupportMail(boot.Runtime.Data!) { FindComposer = () => null, StartComposer = (_, _) => Assert.Fail("No composer exists.") };
        Assert.True(File.Exists(settings.SendSupportMail(SettingsController.FeedbackSubject)));
    }
}
