using System.Diagnostics.CodeAnalysis;

namespace Vorlanx.Game.Save;

public sealed partial class VersionValidator
{
    /// <summary>One backup: its version (as its file name gives it) and its file, ordered by version.</summary>
    [SuppressMessage("Design", "CA1036:Override methods on comparable types", Justification = "Ordered by version only: two backups of one version are still two files, so equality stays by reference.")]
    public sealed class BackupSaveFile(string version, string pathToFile) : IComparable<BackupSaveFile>
    {
        public string Version { get; } = version;

        public string PathToFile { get; } = pathToFile;

        public int CompareTo(BackupSaveFile? other) => other is null ? 1 : CompareVersions(Version, other.Version);

        public override string ToString() => "Version: " + Version + "\nFile: " + PathToFile;

        /// <summary>
        /// The version order: letters dropped, the rest split at "." and compared part by part as decimal integers
        /// (blanks around a part allowed, any length, leading zeros ignored); when one list runs out first with all
        /// its parts equal, it is the smaller. A version with a part that is not such an integer (an empty part, a
        /// sign, a "-") cannot be read as a whole and equals every version.
        /// </summary>
        public static int CompareVersions(string? a, string? b)
        {
            if (!TryParts(a, out var left) || !TryParts(b, out var right)) return 0;
            for (var i = 0; i < Math.Min(left.Length, right.Length); i++)
            {
                var order = CompareDigits(left[i], right[i]);
                if (order != 0) return order;
            }
            return left.Length.CompareTo(right.Length);
        }

        public static bool IsReadableVersion(string? version) => TryParts(version, out _);

        private static bool TryParts(string? version, out string[] parts)
        {
            var raw = new string((version ?? "").Where(c => !char.IsAsciiLetter(c)).ToArray()).Split('.');
            parts = new string[raw.Length];
            for (var i = 0; i < raw.Length; i++)
            {
                var part = raw[i].Trim();
                if (part.Length == 0 || !part.All(char.IsAsciiDigit)) return false;
                parts[i] = part.TrimStart('0');
            }
            return true;
        }

        // Digit strings without leading zeros: the longer is the larger, and of equal length the text order is the number order.
        private static int CompareDigits(string a, string b) =>
            a.Length != b.Length ? a.Length.CompareTo(b.Length) : Math.Sign(string.CompareOrdinal(a, b));
    }
}
