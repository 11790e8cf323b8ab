using System.Text;

namespace Kestle.Server.Tests.Support;

/// <summary>Every byte of the database and its write-ahead log, as text, to search for what must not be stored.</summary>
public static class DatabaseText
{
    public static string Of(string folder) =>
        string.Concat(Directory.GetFiles(folder, "kestle.db*").Select(path =>
        {
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (FileNotFoundException)
            {
                // The write-ahead log and its index go away when the server's last connection closes; what they held
                // is in the database file by then.
                return "";
            }
            using (stream)
            {
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                return Encoding.Latin1.GetString(copy.ToArray());
            }
        }));
}
