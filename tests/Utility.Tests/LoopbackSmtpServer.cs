using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using SmtpServer;
using SmtpServer.Authentication;
using SmtpServer.ComponentModel;
using SmtpServer.Mail;
using SmtpServer.Net;
using SmtpServer.Protocol;
using SmtpServer.Storage;

namespace Utility.Tests;

/// <summary>
/// An SMTP submission server on 127.0.0.1 with one account. With a certificate it offers STARTTLS
/// and takes a login only after the upgrade; without one it offers no TLS and takes the login in the
/// clear, as a careless server would. Mail is accepted only from a logged-in session.
/// </summary>
public sealed class LoopbackSmtpServer : IDisposable
{
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(10);

    private readonly CancellationTokenSource _stop = new();
    private readonly X509Certificate2? _certificate;
    private readonly Task _running;
    private readonly int _port;
    private int _connections;
    private int _logins;

    /// <param name="certificateName">The name the certificate is made for, or null to offer no TLS.</param>
    public LoopbackSmtpServer(string user, string password, string? certificateName = "127.0.0.1")
    {
        _certificate = certificateName is null ? null : CreateCertificate(certificateName);
        var listeners = new EndpointListenerFactory();
        var started = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        listeners.EndpointStarted += (_, e) => started.TrySetResult(((IPEndPoint)e.LocalEndPoint).Port);

        var services = new ServiceProvider();
        services.Add(listeners);
        services.Add(new DelegatingUserAuthenticator((_, name, secret) =>
        {
            Interlocked.Increment(ref _logins);
            return name == user && secret == password;
        }));
        services.Add(new Store(Received));
        var server = new SmtpServer.SmtpServer(Options(_certificate), services);
        server.SessionCreated += (_, _) => Interlocked.Increment(ref _connections);
        _running = server.StartAsync(_stop.Token);
        _port = started.Task.WaitAsync(s_startTimeout).GetAwaiter().GetResult();
    }

    public int Port => _port;

    public X509Certificate2 Certificate => _certificate ?? throw new InvalidOperationException("This server offers no TLS.");

    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Logins tried, whether they succeeded or not.</summary>
    public int Logins => Volatile.Read(ref _logins);

    public ConcurrentQueue<ReceivedMail> Received { get; } = new();

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _running.Wait(s_startTimeout);
        }
        catch (AggregateException e) when (e.InnerException is OperationCanceledException)
        {
            // Cancelling is how the server stops.
        }

        _certificate?.Dispose();
        _stop.Dispose();
    }

    private static ISmtpServerOptions Options(X509Certificate2? certificate) =>
        new SmtpServerOptionsBuilder()
            .ServerName("localhost")
            .Endpoint(endpoint =>
            {
                endpoint.Endpoint(new IPEndPoint(IPAddress.Loopback, 0))
                    .AuthenticationRequired(true)
                    .AllowUnsecureAuthentication(certificate is null);
                if (certificate is not null)
                {
                    endpoint.Certificate(certificate);
                }
            })
            .Build();

    /// <summary>A certificate for an IP address or a host name, valid from yesterday to tomorrow.</summary>
    private static X509Certificate2 CreateCertificate(string name)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=" + name, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        if (IPAddress.TryParse(name, out var address))
        {
            names.AddIpAddress(address);
        }
        else
        {
            names.AddDnsName(name);
        }

        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pfx), null);
    }

    private sealed class Store(ConcurrentQueue<ReceivedMail> received) : MessageStore
    {
        public override Task<SmtpResponse> SaveAsync(
            ISessionContext context,
            IMessageTransaction transaction,
            ReadOnlySequence<byte> buffer,
            CancellationToken cancellationToken)
        {
            received.Enqueue(new ReceivedMail(
                context.Authentication.User ?? "",
                transaction.From.AsAddress(),
                [.. transaction.To.Select(to => to.AsAddress())],
                Encoding.UTF8.GetString(buffer),
                context.Pipe.IsSecure));
            return Task.FromResult(SmtpResponse.Ok);
        }
    }
}
