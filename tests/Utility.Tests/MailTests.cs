using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Engine;
using Mail = TovrinUtility.Runtime.RuntimeUtilities.Mail;

namespace Utility.Tests;

[Collection(MailCollection.Name)]
public sealed class MailTests : IDisposable
{
    private const string User = "sender@orva.test";
    private const string Password = "pa55-w0rd-never-logged";

    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = Log.Capture();
    private LoopbackSmtpServer _server = new(User, Password);

    public MailTests()
    {
        Log.ConsoleEnabled = false;
        TrustOnly(_server.Certificate);
        Mail.UseTestServer("127.0.0.1", _server.Port);
        Mail.SetUserName(User);
        Mail.SetPassword(Password);
        Mail.ClearAddAddressee();
    }

    public void Dispose()
    {
#pragma warning disable SYSLIB0014 // The mail client takes its certificate check from this process-wide hook.
        ServicePointManager.ServerCertificateValidationCallback = null;
#pragma warning restore SYSLIB0014
        _server.Dispose();
        _log.Dispose();
        _temp.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void AMessageWithTwoRecipientsAndAnAttachmentReachesBothAndTheCallbackRunsOnceAfterAcceptance()
    {
        var attachment = _temp.Write("report.txt", "the attached report");
        Mail.AddAddressee("first@orva.test");
        Mail.AddAddressee("second@orva.test");
        var acceptedWhenCalled = new List<int>();
        var mainThread = Environment.CurrentManagedThreadId;
        var callbackThread = -1;

        Send(() => Mail.SendEmail("Subject line", [attachment], "Body text", () =>
        {
            acceptedWhenCalled.Add(_server.Received.Count);
            callbackThread = Environment.CurrentManagedThreadId;
        }));
        Pump(() => acceptedWhenCalled.Count > 0);
        _world.StepFrames(3, 0.01);

        Assert.Equal([1], acceptedWhenCalled);
        Assert.Equal(mainThread, callbackThread);
        var mail = Assert.Single(_server.Received);
        Assert.True(mail.Secure);
        Assert.Equal(User, mail.User);
        Assert.Equal(User, mail.From);
        Assert.Equal(["first@orva.test", "second@orva.test"], mail.Recipients);
        Assert.Contains("Subject line", mail.Data, StringComparison.Ordinal);
        Assert.Contains("report.txt", mail.Data, StringComparison.Ordinal);
        Assert.Contains(Convert.ToBase64String("the attached report"u8.ToArray()), mail.Data, StringComparison.Ordinal);
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void WithoutAttachmentsOrWithAnEmptyListTheMessageIsSentAlone()
    {
        Mail.AddAddressee("a@orva.test, b@orva.test");
        var calls = 0;

        Send(() => Mail.SendEmail("no files", "body", () => calls++));
        Send(() => Mail.SendEmail("empty list", [], "body", () => calls++));
        Pump(() => calls == 2);

        Assert.All(_server.Received, m => Assert.Equal(["a@orva.test", "b@orva.test"], m.Recipients));
        Assert.Equal(2, _server.Received.Count);
    }

    [Fact]
    public void RecipientsChangedAfterTheCallKeepTheStartedSendAsItWas()
    {
        Mail.AddAddressee("kept@orva.test");
        var sent = false;

        Send(() => Mail.SendEmail("s", "b", () => sent = true));
        Mail.ClearAddAddressee();
        Mail.AddAddressee("later@orva.test");
        Pump(() => sent);

        Assert.Equal(["kept@orva.test"], Assert.Single(_server.Received).Recipients);
    }

    [Fact]
    public void NoRecipientFailsTheSendWithoutTheCallback()
    {
        SendExpectingFailure(callback => Mail.SendEmail("s", "b", callback));
        AssertPasswordNeverLogged();
    }

    [Fact]
    public void AMissingAttachmentFailsBeforeAnyConnection()
    {
        Mail.AddAddressee("to@orva.test");
        SendExpectingFailure(callback => Mail.SendEmail("s", [_temp["missing.txt"]], "b", callback));
        Assert.Equal(0, _server.Connections);
        Assert.Contains(_log.At(LogLevel.Error), e => e.Message.Contains("FileNotFoundException", StringComparison.Ordinal));
    }

    [Fact]
    public async Task ANamedPipeAsTheAttachmentFailsTheSendWithoutWaitingForAWriter()
    {
        var pipe = PipesAndDevices.NamedPipe(_temp["pipe.txt"]);
        Mail.AddAddressee("to@orva.test");
        using var returned = new ManualResetEventSlim();
        var freed = PipesAndDevices.FreeAReaderUnless(pipe, returned);

        SendExpectingFailure(callback =>
        {
            Mail.SendEmail("s", [pipe], "b", callback);
            returned.Set();
        });

        Assert.False(await freed, "SendEmail waited for a writer to the pipe");
        Assert.Equal(0, _server.Connections);
        Assert.Contains(_log.At(LogLevel.Error), e => e.Message.Contains($"'{pipe}' is refused: the file is a named pipe", StringComparison.Ordinal));
    }

    [Fact]
    public void AServerWhoseCertificateDoesNotValidateGetsNoMessage()
    {
        _server.Dispose();
        _server = new LoopbackSmtpServer(User, Password, certificateName: "mail.elsewhere.test");
        TrustOnly(_server.Certificate);
        Mail.UseTestServer("127.0.0.1", _server.Port);
        Mail.AddAddressee("to@orva.test");
        SendExpectingFailure(callback => Mail.SendEmail("s", "b", callback));
        Assert.Equal(1, _server.Connections);
        Assert.Contains(_log.At(LogLevel.Error), e => e.Message.Contains("AuthenticationException", StringComparison.Ordinal));
    }

    [Fact]
    public void AServerThatOffersNoTlsGetsNeitherTheLoginNorTheMessage()
    {
        _server.Dispose();
        _server = new LoopbackSmtpServer(User, Password, certificateName: null);
        Mail.UseTestServer("127.0.0.1", _server.Port);
        Mail.AddAddressee("to@orva.test");
        SendExpectingFailure(callback => Mail.SendEmail("s", "b", callback));
        Assert.Equal(1, _server.Connections);
        Assert.Equal(0, _server.Logins);
        AssertPasswordNeverLogged();
    }

    [Fact]
    public void WithOnlyThePlatformsStandardChecksAnUntrustedCertificateIsRefused()
    {
#pragma warning disable SYSLIB0014 // The mail client takes its certificate check from this process-wide hook.
        ServicePointManager.ServerCertificateValidationCallback = null;
#pragma warning restore SYSLIB0014
        Mail.AddAddressee("to@orva.test");
        SendExpectingFailure(callback => Mail.SendEmail("s", "b", callback));
    }

    [Fact]
    public void ARejectedLoginFailsTheSendAndThePasswordStaysOutOfTheLog()
    {
        Mail.SetPassword("a-wrong-password");
        Mail.AddAddressee("to@orva.test");
        SendExpectingFailure(callback => Mail.SendEmail("s", "b", callback));
        Assert.Equal(1, _server.Logins);
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("a-wrong-password", StringComparison.Ordinal));
        AssertPasswordNeverLogged();
    }

    // The standard checks with the test's certificate as the only trusted root: the chain must end in it and the name must match.
    private static void TrustOnly(X509Certificate2 trusted)
    {
#pragma warning disable SYSLIB0014 // The mail client takes its certificate check from this process-wide hook.
        ServicePointManager.ServerCertificateValidationCallback = (_, certificate, _, errors) =>
        {
            if (certificate is null || (errors & SslPolicyErrors.RemoteCertificateNameMismatch) != 0)
            {
                return false;
            }

            using var chain = new X509Chain();
            chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
            chain.ChainPolicy.CustomTrustStore.Add(trusted);
            chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
            return chain.Build(new X509Certificate2(certificate));
        };
#pragma warning restore SYSLIB0014
    }

    private void Send(Action send) => _world.RunOnMainLoop(send);

    // Frames run while the conversation goes on in the background; the bound only keeps a broken run from hanging.
    private void Pump(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            _world.Step(0.01);
            Thread.Sleep(2);
        }

        Assert.True(done(), "the send did not finish");
    }

    // A failed send is logged, never raised; its callback never runs and the server gets no message.
    private void SendExpectingFailure(Action<Action> send)
    {
        var called = false;
        Send(() => send(() => called = true));
        Pump(() => _log.At(LogLevel.Error).Any());

        Assert.False(called);
        Assert.Empty(_server.Received);
    }

    private void AssertPasswordNeverLogged() =>
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(Password, StringComparison.Ordinal));
}
