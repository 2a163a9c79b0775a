/*
 * Covers how RegularFile treats things that are not plain files, and how it overwrites one that
 * is. Inputs and outputs the user names go through OpenNamedInput and CreateOutput, while OpenRead
 * and OpenAppend insist on a regular file. Refusals arrive as FileRefusedException, whose message
 * is the wording checked here.
 */
using System.Net.Sockets;
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Files;

public class DevicesFoldersAndSocketsTests
{
    [Fact]
    public void An_input_the_user_names_may_be_a_device_read_as_it_comes()
    {
        if (!TempFolder.OnUnix) return;
        using FileStream input = TempFolder.Returns(() => RegularFile.OpenNamedInput("/dev/null"));
        // The null device reports end of file at once, so the read ends with empty text.
        Assert.Equal("", new StreamReader(input).ReadToEnd());
    }

    [Fact]
    public void An_output_over_an_older_longer_file_holds_only_what_was_written()
    {
        using var dir = new TempFolder();
        string path = dir.File("dump.txt");
        File.WriteAllText(path, "an older and much longer dump");
        // Without truncation the old tail would survive, giving "newolder and much longer dump".
        using (FileStream output = RegularFile.CreateOutput(path)) output.Write("new"u8);
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void A_folder_or_a_device_is_refused_where_a_file_is_written_or_added_to()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        string folder = dir.File("folder");
        Directory.CreateDirectory(folder);

        Assert.Equal("it is a folder, not a file", Assert.Throws<FileRefusedException>(() => RegularFile.CreateOutput(folder)).Message);
        Assert.Equal("it is a folder, not a file", Assert.Throws<FileRefusedException>(() => RegularFile.OpenAppend(folder)).Message);
        // OpenAppend refuses the null device, though OpenNamedInput accepts the same path for
        // reading.
        var device = TempFolder.Returns(() => Assert.Throws<FileRefusedException>(() => RegularFile.OpenAppend("/dev/null")));
        Assert.Equal("it is a device, not a regular file", device.Message);
    }

    [Fact]
    public void A_socket_is_told_as_a_socket_and_refused_for_reading()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        string path = dir.File("s");
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Binding is what creates the socket's entry in the file system, so it must come before
        // the path is examined.
        socket.Bind(new UnixDomainSocketEndPoint(path));

        Assert.Equal(FileKind.Socket, RegularFile.KindAt(path));
        var refused = TempFolder.Returns(() => Assert.Throws<FileRefusedException>(() => RegularFile.OpenRead(path)));
        Assert.Equal("it is a socket, not a regular file", refused.Message);
    }
}
