/*
 * Stores floats, vectors, quaternions and colours through one generic pair, WriteFloats and
 * ReadFloats, which view the elements' bits as whole numbers, so no digits are lost to text.
 * Arrays carry a type tag of their own kind. A single value is written as an array of one, under
 * the plain float tag. The getters with a default ask Defaults first, and read the store only when
 * it returns null.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirewell.Game.Core;

// Arrays whose elements are one to four floats. A colour is its red, green, blue and alpha shares.
public static partial class ArrayPrefs
{
    public static bool SetFloatArray(string key, float[] values) => WriteFloats(key, ArrayType.Float, values);

    public static float[] GetFloatArray(string key) => ReadFloats<float>(key, ArrayType.Float);

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        Defaults(key, defaultValue, defaultSize) ?? GetFloatArray(key);

    public static bool SetVector2Array(string key, Vector2[] values) => WriteFloats(key, ArrayType.Vector2, values);

    public static Vector2[] GetVector2Array(string key) => ReadFloats<Vector2>(key, ArrayType.Vector2);

    public static Vector2[] GetVector2Array(string key, Vector2 defaultValue, int defaultSize) =>
        Defaults(key, defaultValue, defaultSize) ?? GetVector2Array(key);

    public static bool SetVector3Array(string key, Vector3[] values) => WriteFloats(key, ArrayType.Vector3, values);

    public static Vector3[] GetVector3Array(string key) => ReadFloats<Vector3>(key, ArrayType.Vector3);

    public static Vector3[] GetVector3Array(string key, Vector3 defaultValue, int defaultSize) =>
        Defaults(key, defaultValue, defaultSize) ?? GetVector3Array(key);

    public static bool SetQuaternionArray(string key, Quaternion[] values) => WriteFloats(key, ArrayType.Quaternion, values);

    public static Quaternion[] GetQuaternionArray(string key) => ReadFloats<Quaternion>(key, ArrayType.Quaternion);

    public static Quaternion[] GetQuaternionArray(string key, Quaternion defaultValue, int defaultSize) =>
        Defaults(key, defaultValue, defaultSize) ?? GetQuaternionArray(key);

    /// <summary>
    /// A colour and a quaternion are both four floats, so only the tag tells their arrays apart.
    /// </summary>
    public static bool SetColorArray(string key, Vector4[] values) => WriteFloats(key, ArrayType.Color, values);

    public static Vector4[] GetColorArray(string key) => ReadFloats<Vector4>(key, ArrayType.Color);

    public static Vector4[] GetColorArray(string key, Vector4 defaultValue, int defaultSize) =>
        Defaults(key, defaultValue, defaultSize) ?? GetColorArray(key);

    /// <summary>
    /// Under the float tag this record is the same as an array of two floats, and not a Vector2
    /// array of one.
    /// </summary>
    public static bool SetVector2(string key, Vector2 value) => WriteFloats(key, ArrayType.Float, [value]);

    /// <summary>
    /// The pattern accepts exactly one vector, so a record of four floats gives the default and not
    /// its first half.
    /// </summary>
    public static Vector2 GetVector2(string key) => ReadFloats<Vector2>(key, ArrayType.Float) is [var value] ? value : default;

    public static bool SetVector3(string key, Vector3 value) => WriteFloats(key, ArrayType.Float, [value]);

    public static Vector3 GetVector3(string key) => ReadFloats<Vector3>(key, ArrayType.Float) is [var value] ? value : default;

    public static bool SetQuaternion(string key, Quaternion value) => WriteFloats(key, ArrayType.Float, [value]);

    /// <summary>
    /// The fallback is all zeros, which is not the identity rotation.
    /// </summary>
    public static Quaternion GetQuaternion(string key) =>
        ReadFloats<Quaternion>(key, ArrayType.Float) is [var value] ? value : default;

    public static bool SetColor(string key, Vector4 value) => WriteFloats(key, ArrayType.Float, [value]);

    /// <summary>
    /// The fallback is black with an alpha of 0, hence invisible.
    /// </summary>
    public static Vector4 GetColor(string key) => ReadFloats<Vector4>(key, ArrayType.Float) is [var value] ? value : default;

    /// <summary>
    /// Two Vector3 values become six words. T must hold no references, or the cast throws, and the
    /// struct constraint alone does not ensure that.
    /// </summary>
    static bool WriteFloats<T>(string key, ArrayType type, T[] values) where T : struct =>
        WriteWords(key, type, MemoryMarshal.Cast<T, int>(values).ToArray());

    /// <summary>
    /// Passes on the number of words per element, such as 3 for a Vector3. The cast rounds down, so
    /// words that do not fill a last element would be dropped.
    /// </summary>
    static T[] ReadFloats<T>(string key, ArrayType type) where T : struct =>
        MemoryMarshal.Cast<int, T>(ReadWords(key, type, Unsafe.SizeOf<T>() / WordSize)).ToArray();
}
