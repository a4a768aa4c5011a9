using System.Net;
using System.Net.Mail;
using System.Reflection;
using Engine;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>
    /// Sends plain-text mail with attachments over SMTP submission (port 587, STARTTLS, login);
    /// the account name is also the sender. Sends are fire-and-forget; failures reach the log.
    /// </summary>
    public class Mail
    {
        private static string s_MailHost = ConfiguredMailHost();
        private static string? s_UserName;
        private static string? s_Password;
        private static readonly List<string> s_Addressee = [];
        private static int s_Port = 587;

        public static void SetUserName(string userName) => s_UserName = userName;

        public static void SetPassword(string password) => s_Password = password;

        public static void AddAddressee(string address) => s_Addressee.Add(address);

        public static void ClearAddAddressee() => s_Addressee.Clear();

        public static void SendEmail(string subject, string body, Action? callback) => SendEmail(subject, null, body, callback);

        /// <summary>Starts a send and returns at once; <paramref name="callback"/> runs only after the server accepted the message.</summary>
        public static void SendEmail(string subject, List<string>? filePath, string body, Action? callback) =>
            SendAsync(subject, filePath, body, callback, s_MailHost, s_Port).Forget();

        /// <summary>Points the sender at a server on loopback; only tests call it.</summary>
        internal static void UseTestServer(string host, int port)
        {
            s_MailHost = host;
            s_Port = port;
        }

        // Everything up to the first await runs inside SendEmail, so later changes to the shared
        // settings do not reach a send that has started; any failure ends up in the returned task.
        private static async Task SendAsync(string subject, List<string>? filePath, string body, Action? callback, string host, int port)
        {
            using var message = BuildMessage(subject, filePath, body);
            using var client = new SmtpClient(host, port)
            {
                EnableSsl = true,
                UseDefaultCredentials = false,
                Credentials = new NetworkCredential(s_UserName, s_Password),
                DeliveryMethod = SmtpDeliveryMethod.Network,
            };
            await client.SendMailAsync(message);
            callback?.Invoke();
        }

        private static MailMessage BuildMessage(string subject, List<string>? filePath, string body)
        {
            var message = new MailMessage();
            try
            {
                message.From = new MailAddress(s_UserName ?? throw new InvalidOperationException("No mail user name is set."));
                foreach (var addressee in s_Addressee)
                {
                    message.To.Add(addressee);
                }

                message.Subject = subject;
                message.Body = body;
                message.IsBodyHtml = false;
                foreach (var path in filePath ?? [])
                {
                    // Opened here, on the caller's thread, which a pipe would hold until a writer came.
                    RegularFileGuard.ThrowIfSpecial(path);
                    message.Attachments.Add(new Attachment(path));
                }

                return message;
            }
            catch
            {
                message.Dispose();
                throw;
            }
        }

        private static string ConfiguredMailHost() =>
            typeof(Mail).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "TovrinMailHost")?.Value ?? "";
    }
}
