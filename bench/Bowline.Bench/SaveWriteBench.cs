using System.Diagnostics;
using System.Text;

namespace Bowline.Bench;

/// <summary>
/// What the save costs the frame that writes it (a won level, a purchase): the whole write, to a temporary file
/// flushed to disk and moved over the save, as the game does it, and beside it the same write without the flush,
/// so the flush's own share shows. Both run alternately in a folder beside the per-user data folder (the disk a
/// player's save is on); median, 99th percentile and slowest of 400 each, since a player feels the slow one.
/// </summary>
public sealed class SaveWriteBench : IBenchmark
{
    public string Name => "save-write";

    public void Run(Report report)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        var folder = Directory.CreateDirectory(Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, "bowline-bench-save-" + Environment.ProcessId)).FullName;
        try
        {
            var info = PlayerInfoJson.Read(Encoding.UTF8.GetBytes(
                "{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":1234,\"Level\":17,\"KeyCount\":2,\"selectRoleID\":205,\"selectArrowID\":303,\"RoleIdList\":[201,202,205],\"ArrowIdList\":[301,303]}"), out _)!;
            string save = Path.Combine(folder, "persistentInfo.json"), plain = Path.Combine(folder, "plain.json");
            var flushed = new List<double>();
            var unflushed = new List<double>();
            for (int i = 0; i < 420; i++)
            {
                info.Gold++;
                var sw = Stopwatch.StartNew();
                WholeFile.Write(save, Bytes(info));
                if (i >= 20) flushed.Add(sw.Elapsed.TotalMilliseconds);

                sw.Restart();
                File.WriteAllBytes(plain + ".tmp", Bytes(info));
                File.Move(plain + ".tmp", plain, overwrite: true);
                if (i >= 20) unflushed.Add(sw.Elapsed.TotalMilliseconds);
            }
            Print(report, "the save as written (flushed to disk)", flushed);
            Print(report, "the same without the flush", unflushed);
        }
        finally { Directory.Delete(folder, true); }
    }

    private static byte[] Bytes(PlayerInfo info) => Encoding.UTF8.GetBytes(PlayerInfoJson.Write(info) + "\n");

    private static void Print(Report report, string what, List<double> ms)
    {
        ms.Sort();
        report.Figure(what + ": median", ms[ms.Count / 2], "ms");
        report.Figure(what + ": 99th percentile", ms[(int)(ms.Count * 0.99)], "ms");
        report.Figure(what + ": slowest", ms[^1], "ms");
    }
}
