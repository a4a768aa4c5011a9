/*
 * Checks that BoundedFile reads regular files, also through a link, and refuses everything else
 * the tests place at the path. Place creates the special file for a given kind, and the same kind
 * string is expected again in the error message.
 */
using System.Net.Sockets;

namespace Engine.Tests;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("engine-bounded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a socket")]
    [InlineData("a device")]
    [InlineData("a folder")]
    public async Task WhatIsNoRegularFileIsRefusedWithoutBeingOpened(string kind)
    {
        var path = Path.Combine(_folder, "special");
        using var socket = Place(kind, path);

        // Opening a pipe that nobody writes to blocks, so the read runs under WithoutHanging: a
        // regression should fail the test, not stall the run.
        var error = await Assert.ThrowsAsync<IOException>(() => NamedPipe.WithoutHanging(() => BoundedFile.ReadAllText(path, 1024)));

        Assert.Equal($"the file is {kind}, not a regular file", error.Message);
    }

    [Fact]
    public void ALinkToARegularFileIsReadAsThatFile()
    {
        var target = Path.Combine(_folder, "target");
        File.WriteAllText(target, "text");
        var link = Path.Combine(_folder, "link");
        File.CreateSymbolicLink(link, target);

        Assert.Equal("text", BoundedFile.ReadAllText(link, 1024));
    }

    /// <summary>
    /// Returns the socket so that the caller keeps it bound during the read and disposes it
    /// afterwards; the other kinds hold nothing open and give null.
    /// </summary>
    private static Socket? Place(string kind, string path)
    {
        switch (kind)
        {
            case "a named pipe":
                NamedPipe.Create(path);
                return null;
            case "a socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case "a device":
                // The link leads to a device, so the refusal must look at the link's target and
                // not at the link.
                File.CreateSymbolicLink(path, "/dev/null");
                return null;
            default:
                Directory.CreateDirectory(path);
                return null;
        }
    }
}
