// One process of ours owns a data folder at a time: the game, or the reminder process it handed
// its reminders to. The owner holds a lock on instance.lock (the kernel lets it go when the owner
// dies) and answers on the socket instance.sock beside it. A start that finds the folder held sends
// the one message "open": a running game raises its window, a reminder process lets the folder go
// at once and leaves on its own, so the new game never waits for it. Only the same user is heard.
// Connections are served side by side, each with a short deadline for its whole message, so a
// client that sends slowly or says nothing holds only itself, never the door.
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class InstanceLock : IDisposable
{
    public const string LockFile = "instance.lock", SocketFile = "instance.sock";
    public const string OpenMessage = "open", GameRuns = "game", Released = "released";
    const int MaxMessageBytes = 64, MaxServed = 16, Backlog = 16;
    const int SoPeerCred = 17, SolSocket = 1;
    static readonly TimeSpan answerWithin = TimeSpan.FromSeconds(2);
    /// <summary>How long a connection may take to say its message; a start sends it at once.</summary>
    static readonly TimeSpan heardWithin = TimeSpan.FromSeconds(1);
    /// <summary>How long a start waits for a leaving game to let the folder go, or hand it on.</summary>
    static readonly TimeSpan leavingWithin = TimeSpan.FromSeconds(5);

    readonly string folder;
    readonly object gate = new(), answering = new();
    int fd, served;
    Socket? listener;
    Func<string>? answer;

    InstanceLock(string folder, int fd)
    {
        this.folder = folder;
        this.fd = fd;
    }

    static string LockPath(string folder) => Path.Combine(folder, LockFile);
    static string SocketPath(string folder) => Path.Combine(folder, SocketFile);

    /// <summary>The folder's lock when no other process holds it; null when one does, or (with why) when it cannot be locked at all.</summary>
    public static InstanceLock? TryTake(string folder, out string? unusable)
    {
        var path = LockPath(folder);
        var fd = OpenRegular(path);
        if (fd < 0 && SetAside(path)) fd = OpenRegular(path);
        unusable = fd < 0 ? $"{path} cannot be opened as a lock file" : null;
        if (fd < 0) return null;
        if (Posix.TryLock(fd)) return new InstanceLock(folder, fd);
        Posix.CloseDescriptor(fd);
        return null;
    }

    /// <summary>The folder for a game: taken at once when free, or from the reminder process that
    /// holds it; null with the exit code when a game runs on it (0 for a window start, whose window
    /// the game raises; 3 for a headless one) or an owner does not answer.</summary>
    public static InstanceLock? Claim(string folder, bool window, out int exit)
    {
        exit = 3;
        // A game that is leaving answers no more and soon lets go. Timed by the stopwatch: the
        // calendar may stand at its last second.
        var waited = Stopwatch.StartNew();
        while (true)
        {
            if (TryTake(folder, out var unusable) is { } free) return free;
            if (unusable is not null)
            {
                Console.Error.WriteLine($"tamblewick: {unusable} (set another folder with --data-dir)");
                return null;
            }
            var answer = Ask(folder);
            if (answer == GameRuns)
            {
                if (window) Console.WriteLine($"tamblewick: the game already runs on the data folder {folder}; its window was raised");
                else Console.Error.WriteLine($"tamblewick: the data folder {folder} is in use by a running game (set another with --data-dir)");
                exit = window ? 0 : 3;
                return null;
            }
            // A reminder process lets go before it answers.
            if (answer == Released && TryTake(folder, out _) is { } released)
            {
                Log.Line("[Program] the reminder process let go of the data folder");
                return released;
            }
            if (waited.Elapsed > leavingWithin) break;
            Thread.Sleep(20);
        }
        if (ReminderProcessRecord.EndRunning(folder) && TryTake(folder, out _) is { } taken)
        {
            Log.Line("[Program] the data folder was taken from the reminder process, which did not answer");
            return taken;
        }
        Console.Error.WriteLine($"tamblewick: the data folder {folder} is held by another process, which does not answer on {SocketPath(folder)} (set another folder with --data-dir)");
        return null;
    }

    /// <summary>The lock this process was started holding (handed down by the game that started it), or null.</summary>
    public static InstanceLock? Inherited(string folder)
    {
        var path = Path.GetFullPath(LockPath(folder));
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            {
                if (!int.TryParse(Path.GetFileName(entry), out var fd) || fd <= 2) continue;
                if (new FileInfo(entry).LinkTarget != path || !Posix.TryLock(fd)) continue;
                // Not handed on again: a game started from here takes the folder through the socket.
                Posix.Inherit(fd, false);
                return new InstanceLock(folder, fd);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>The lock file open, or -1 when it cannot be opened or is no regular file.</summary>
    static int OpenRegular(string path)
    {
        var fd = Posix.OpenPrivate(path);
        if (fd < 0) return fd;
        using var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: false);
        if (RegularFile.KindOf(handle) == RegularFile.Kind.Regular) return fd;
        Posix.CloseDescriptor(fd);
        return -1;
    }

    // A link, folder or special file planted as the lock file is moved aside for a fresh one;
    // a regular file that could not be opened is left as it is.
    static bool SetAside(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null && RegularFile.KindOf(path) is RegularFile.Kind.Regular or RegularFile.Kind.Missing) return false;
        var aside = $"{path}.refused-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            if (info.LinkTarget is null && RegularFile.KindOf(path) == RegularFile.Kind.Directory) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Line($"[Program] {path} was no regular file; moved aside as {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Answers "open" on the folder's socket with what the function returns (run on the listening thread).</summary>
    public void Listen(Func<string> onOpen)
    {
        answer = onOpen;
        var path = SocketPath(folder);
        try
        {
            // What stands there is left over from an owner that died: the lock is ours now.
            if (RegularFile.KindOf(path) != RegularFile.Kind.Directory) File.Delete(path);
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(Backlog);
            listener = socket;
            new Thread(() => Serve(socket)) { IsBackground = true, Name = "instance socket" }.Start();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SocketException)
        {
            Log.Line($"[Program] {path} cannot be listened on ({e.Message}); another start on this folder cannot reach this one");
        }
    }

    void Serve(Socket socket)
    {
        while (true)
        {
            Socket peer;
            try { peer = socket.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            // A flood of connections is turned away beyond a bound rather than held.
            if (Interlocked.Increment(ref served) > MaxServed)
            {
                Interlocked.Decrement(ref served);
                peer.Dispose();
                continue;
            }
            _ = Task.Run(() => Hear(peer));
        }
    }

    async Task Hear(Socket peer)
    {
        using var deadline = new CancellationTokenSource(heardWithin);
        try
        {
            if (!SameUser(peer) || await ReadLine(peer, deadline.Token) != OpenMessage) return;
            string reply;
            lock (answering) reply = answer!();
            await peer.SendAsync(Encoding.ASCII.GetBytes(reply + "\n"), SocketFlags.None, deadline.Token);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException) { }
        finally
        {
            peer.Dispose();
            Interlocked.Decrement(ref served);
        }
    }

    /// <summary>Stops answering and removes the socket, so the next owner can listen there.</summary>
    public void StopListening()
    {
        var socket = Interlocked.Exchange(ref listener, null);
        if (socket is null) return;
        socket.Dispose();
        try { File.Delete(SocketPath(folder)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Lets the folder go: no more answers, the lock released.</summary>
    public void Release()
    {
        lock (gate)
        {
            StopListening();
            var held = Interlocked.Exchange(ref fd, -1);
            if (held >= 0) Posix.CloseDescriptor(held);
        }
    }

    /// <summary>Starts the program that takes the folder over holding this very lock, so no other
    /// start can come between; this process then lets it go.</summary>
    public bool HandTo(Func<bool> start)
    {
        lock (gate)
        {
            StopListening();
            if (fd < 0) return false;
            Posix.Inherit(fd, true);
            var started = start();
            Posix.Inherit(fd, false);
            Release();
            return started;
        }
    }

    /// <summary>Sends "open" to the folder's owner; its answer, or null when none listens or answers in time.</summary>
    static string? Ask(string folder)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.SendTimeout = (int)answerWithin.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(SocketPath(folder)));
            if (!SameUser(socket)) return null;
            socket.Send(Encoding.ASCII.GetBytes(OpenMessage + "\n"));
            using var deadline = new CancellationTokenSource(answerWithin);
            return ReadLine(socket, deadline.Token).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return null;
        }
    }

    static bool SameUser(Socket s)
    {
        Span<byte> credentials = stackalloc byte[12];
        return s.GetRawSocketOption(SolSocket, SoPeerCred, credentials) == credentials.Length
               && BitConverter.ToUInt32(credentials[4..8]) == Posix.GetUid();
    }

    /// <summary>One short line, before the deadline; anything longer or cut off is no message.</summary>
    static async Task<string?> ReadLine(Socket s, CancellationToken deadline)
    {
        var buffer = new byte[MaxMessageBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var n = await s.ReceiveAsync(buffer.AsMemory(length), SocketFlags.None, deadline);
            if (n == 0) return null;
            length += n;
            var end = Array.IndexOf(buffer, (byte)'\n', 0, length);
            if (end >= 0) return Encoding.ASCII.GetString(buffer, 0, end);
        }
        return null;
    }

    public void Dispose() => Release();
}
