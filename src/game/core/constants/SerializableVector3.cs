using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Mirewell.Game.Core;

/// <summary>A position with a stored text form. On the board x and y are the cell's column and row, and z is its floor.</summary>
public partial record struct SerializableVector3(float x, float y, float z)
{
    /// <exception cref="FormatException">The text is not of the form "[3, 5, 0]".</exception>
    public SerializableVector3(string text) : this(0, 0, 0) =>
        this = TryParse(text, out var position) ? position : throw new FormatException($"'{text}' is not a position.");

    public static bool TryParse(string text, out SerializableVector3 position)
    {
        position = default;
        var pieces = Separators().Split(text);
        if (pieces.Length < 4 || !Number(pieces[1], out var x) || !Number(pieces[2], out var y) || !Number(pieces[3], out var z))
            return false;

        position = new(x, y, z);
        return true;

        static bool Number(string piece, out float value) =>
            float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public static implicit operator Vector3(SerializableVector3 value) => new(value.x, value.y, value.z);

    public static implicit operator SerializableVector3(Vector3 value) => new(value.X, value.Y, value.Z);

    public override readonly string ToString() => FormattableString.Invariant($"[{x}, {y}, {z}]");

    [GeneratedRegex(@"\[|, |\]")]
    private static partial Regex Separators();
}
