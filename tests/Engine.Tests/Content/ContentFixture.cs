/*
 * Provides a temporary content folder, a catalogue describing its files, and a loopback HTTP
 * server for the same files, so that content can be loaded from disk or over the network. The
 * constructor writes the files, hashes them into catalogue entries, saves the catalogue and then
 * starts listening. A background loop answers requests one at a time and counts them until
 * disposal closes the listener and removes the folder.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Tarnwick.Engine.Content;

namespace Tarnwick.Engine.Tests.Content;

/// <summary>A content folder with a catalogue, and the same folder served over HTTP on loopback.</summary>
public sealed class ContentFixture : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();

    public ContentFixture()
    {
        Root = Directory.CreateTempSubdirectory("tarnwick-content-").FullName;
        // Only the path is set here; no cache folder is created.
        Cache = Path.Combine(Root, "cache");
        Write("site/texts/hello.json", "{\"greeting\":\"hi\"}");
        Write("site/texts/plain.txt", "plain words");
        Write("site/scenes/arena.json", "{\"props\":3}");
        Write("site/big.bin", new string('x', 5000));
        // Lies beside the site folder, so the server must answer a request for it with 404.
        Write("secret.txt", "outside the site");
        var catalog = new ContentCatalog();
        // Entries read the files to get their size and hash, so the files have to be written first
        // and must not change afterwards if they are to match the catalogue.
        catalog.Add(Entry("Texts/hello.json", ContentKind.Data, "texts/hello.json", "default"));
        catalog.Add(Entry("Texts/plain.txt", ContentKind.Text, "texts/plain.txt", "default"));
        catalog.Add(Entry("Big/blob", ContentKind.Bytes, "big.bin", "default"));
        var scene = Entry("Arenas/Arena01/Arena01", ContentKind.Scene, "scenes/arena.json", "default");
        // The scene depends on another entry by its key, not by its file name.
        scene.Dependencies.Add("Texts/plain.txt");
        catalog.Add(scene);
        File.WriteAllText(Path.Combine(Root, "site", "catalog_Default.json"), catalog.ToJson());

        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        // The task is deliberately not awaited: it runs until the first wait for a request and
        // then continues in the background.
        _ = Serve();
    }

    public string Root { get; }
    public string Cache { get; }
    public int Port { get; }
    /// <summary>
    /// A field rather than a property, because Interlocked.Increment needs a reference to it.
    /// Requests answered with 404 count too, as does fetching the catalogue.
    /// </summary>
    public int Requests;
    public string SiteFolder => Path.Combine(Root, "site");
    public string CatalogPath => Path.Combine(SiteFolder, "catalog_Default.json");
    public string CatalogUrl => $"http://127.0.0.1:{Port}/site/catalog_Default.json";

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The file is relative to the site folder and must exist; its hash is stored as lowercase
    /// hexadecimal.
    /// </summary>
    private ContentEntry Entry(string key, ContentKind kind, string file, string label)
    {
        var bytes = File.ReadAllBytes(Path.Combine(SiteFolder, file));
        return new ContentEntry
        {
            Key = key, Kind = kind, File = file, Size = bytes.Length, Labels = [label],
            Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
        };
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch { return; }
            Interlocked.Increment(ref Requests);
            var relative = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath.TrimStart('/'));
            var path = Path.GetFullPath(Path.Combine(Root, relative));
            // The full path has its ".." segments resolved before the comparison, and the trailing
            // separator keeps a sibling such as "site2" from passing as "site".
            if (path.StartsWith(SiteFolder + Path.DirectorySeparatorChar) && File.Exists(path))
            {
                var bytes = await File.ReadAllBytesAsync(path);
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes);
            }
            else context.Response.StatusCode = 404;
            context.Response.Close();
        }
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port; the probe is stopped so that the HTTP
    /// listener can take that number.
    /// </summary>
    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling comes before closing, so the loop sees the stop request whichever point it
        // has reached. Failure to delete the folder with an IOException does not fail the test.
        stop.Cancel();
        listener.Close();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    public static string Utf8(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
