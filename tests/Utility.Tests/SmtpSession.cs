using System.Net.Security;
using System.Text;

namespace Utility.Tests;

/// <summary>One connection's conversation.</summary>
internal sealed class SmtpSession(LoopbackSmtpServer server, Stream stream)
{
    private Stream _stream = stream;
    private bool _secure;
    private string? _authenticatedUser;
    private string _from = "";
    private readonly List<string> _recipients = [];

    public async Task RunAsync()
    {
        await ReplyAsync("220 localhost ESMTP ready");
        while (await ReadLineAsync() is { } line)
        {
            var verb = (line.Split(' ', 2)[0]).ToUpperInvariant();
            var argument = line.Length > verb.Length ? line[(verb.Length + 1)..] : "";
            switch (verb)
            {
                case "EHLO":
                    await ReplyAsync(_secure ? "250-localhost\r\n250 AUTH LOGIN PLAIN" : "250-localhost\r\n250 STARTTLS");
                    break;
                case "STARTTLS":
                    await ReplyAsync("220 2.0.0 Ready to start TLS");
                    var tls = new SslStream(_stream);
                    await tls.AuthenticateAsServerAsync(server.Certificate);
                    _stream = tls;
                    _secure = true;
                    break;
                case "AUTH":
                    await AuthenticateAsync(argument);
                    break;
                case "MAIL":
                    _from = Address(argument);
                    _recipients.Clear();
                    await ReplyAsync(_authenticatedUser is null ? "530 5.7.0 Authentication required" : "250 2.1.0 OK");
                    break;
                case "RCPT":
                    _recipients.Add(Address(argument));
                    await ReplyAsync("250 2.1.5 OK");
                    break;
                case "DATA":
                    await ReceiveDataAsync();
                    break;
                case "QUIT":
                    await ReplyAsync("221 2.0.0 Bye");
                    return;
                default:
                    await ReplyAsync("250 OK");
                    break;
            }
        }
    }

    private async Task AuthenticateAsync(string argument)
    {
        if (!_secure)
        {
            await ReplyAsync("530 5.7.0 Must issue a STARTTLS command first");
            return;
        }

        var parts = argument.Split(' ', 2);
        string user;
        string password;
        if (parts[0].Equals("PLAIN", StringComparison.OrdinalIgnoreCase))
        {
            var fields = Decode(parts.Length > 1 ? parts[1] : await PromptAsync("334 ")).Split('\0');
            (user, password) = (fields[1], fields[2]);
        }
        else
        {
            user = Decode(parts.Length > 1 ? parts[1] : await PromptAsync("334 VXNlcm5hbWU6"));
            password = Decode(await PromptAsync("334 UGFzc3dvcmQ6"));
        }

        var accepted = user == server.User && password == server.Password;
        _authenticatedUser = accepted ? user : null;
        await ReplyAsync(accepted ? "235 2.7.0 Authentication successful" : "535 5.7.8 Authentication credentials invalid");
    }

    private async Task ReceiveDataAsync()
    {
        await ReplyAsync("354 End data with <CR><LF>.<CR><LF>");
        var data = new StringBuilder();
        while (await ReadLineAsync() is { } line && line != ".")
        {
            data.Append(line.StartsWith("..", StringComparison.Ordinal) ? line[1..] : line).Append("\r\n");
        }

        server.Received.Enqueue(new ReceivedMail(_authenticatedUser ?? "", _from, [.. _recipients], data.ToString()));
        await ReplyAsync("250 2.0.0 OK queued");
    }

    private async Task<string> PromptAsync(string prompt)
    {
        await ReplyAsync(prompt);
        return await ReadLineAsync() ?? "";
    }

    private async Task ReplyAsync(string reply)
    {
        await _stream.WriteAsync(Encoding.ASCII.GetBytes(reply + "\r\n"));
        await _stream.FlushAsync();
    }

    // Byte by byte, so nothing of the TLS handshake is buffered before the upgrade.
    private async Task<string?> ReadLineAsync()
    {
        var line = new List<byte>();
        var one = new byte[1];
        while (await _stream.ReadAsync(one) == 1)
        {
            if (one[0] == '\n')
            {
                return Encoding.UTF8.GetString([.. line]).TrimEnd('\r');
            }

            line.Add(one[0]);
        }

        return null;
    }

    private static string Address(string argument)
    {
        var start = argument.IndexOf('<', StringComparison.Ordinal);
        var end = argument.IndexOf('>', StringComparison.Ordinal);
        return start >= 0 && end > start ? argument[(start + 1)..end] : argument;
    }

    private static string Decode(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64.Trim()));
}
