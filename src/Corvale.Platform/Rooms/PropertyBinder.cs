using System.Globalization;
using System.Numerics;
using System.Reflection;
using Corvale.Platform.Tiled;

namespace Corvale.Platform;

/// <summary>
/// Sets a component's public fields (or settable properties) from a map object's custom properties,
/// by exact name. Object references are resolved once every object of the map exists.
/// </summary>
public static class PropertyBinder
{
    /// <summary>
    /// Binds <paramref name="properties"/> onto <paramref name="target"/>; problems are logged with
    /// <paramref name="where"/>. Without <paramref name="objectById"/> references to other objects are
    /// skipped; with it, only they are bound (the second pass, once every object exists).
    /// </summary>
    public static void Bind(object target, TiledProperties properties, string where, Func<int, GameObject?>? objectById = null)
    {
        foreach (var p in properties.All)
        {
            if ((p.Type == TiledPropertyType.Object) != (objectById != null))
                continue;
            var member = FindMember(target.GetType(), p.Name);
            if (member == null)
            {
                Log.Write($"{where}: {target.GetType().Name} has no field '{p.Name}'");
                continue;
            }
            var type = MemberType(member);
            if (!TryConvert(p, type, where, objectById, out var value))
            {
                Log.Write($"{where}: '{p.Name}' = {p.Value} does not fit {type.Name}");
                continue;
            }
            SetValue(member, target, value);
        }
    }

    static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var field = type.GetField(name, flags);
        if (field != null && !field.IsInitOnly)
            return field;
        var prop = type.GetProperty(name, flags);
        return prop is { CanWrite: true } && prop.SetMethod!.IsPublic ? prop : null;
    }

    static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    static void SetValue(MemberInfo m, object target, object? value)
    {
        if (m is FieldInfo f)
            f.SetValue(target, value);
        else
            ((PropertyInfo)m).SetValue(target, value);
    }

    static bool TryConvert(TiledProperty p, Type type, string where, Func<int, GameObject?>? objectById, out object? value)
    {
        value = null;
        var raw = p.Value;
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null)
            type = nullable;
        try
        {
            if (type == typeof(string))
                value = raw?.ToString() ?? "";
            else if (type.IsEnum)
                value = ToEnum(type, raw);
            else if (type == typeof(bool))
                value = raw is bool b ? b : bool.Parse(Text(raw));
            else if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double))
                value = Convert.ChangeType(raw is string s ? double.Parse(s, CultureInfo.InvariantCulture) : raw, type, CultureInfo.InvariantCulture);
            else if (type == typeof(Color))
                value = ToColor(raw);
            else if (type == typeof(Vector2) || type == typeof(Vector3))
                value = ToVector(type, raw);
            else if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
                value = ToReference(type, raw, objectById);
            else if (type.IsArray && type.GetElementType() == typeof(string))
                value = Split(raw);
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && type.GetGenericArguments()[0] == typeof(string))
                value = Split(raw).ToList();
            else if (raw is TiledProperties nested && type.IsClass && type.GetConstructor(Type.EmptyTypes) != null)
            {
                value = Activator.CreateInstance(type)!;
                Bind(value, nested, where);
            }
            else
                return false;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return false;
        }
        return value != null || type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);
    }

    static string Text(object? raw) => raw?.ToString() ?? "";

    static string[] Split(object? raw) =>
        Text(raw).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static object? ToEnum(Type type, object? raw)
    {
        var text = Text(raw);
        if (Enum.TryParse(type, text, ignoreCase: false, out var named) && Enum.IsDefined(type, named!))
            return named;
        if (long.TryParse(text, out var number) && Enum.IsDefined(type, Enum.ToObject(type, number)))
            return Enum.ToObject(type, number);
        return null;
    }

    static object? ToColor(object? raw)
    {
        if (raw is TiledColor tc)
        {
            var v = tc.ToVector4();
            return new Color(v.X, v.Y, v.Z, v.W);
        }
        return Color.FromHex(Text(raw));
    }

    static object? ToVector(Type type, object? raw)
    {
        float[] parts;
        if (raw is TiledProperties members)
            parts = [members.GetFloat("x"), members.GetFloat("y"), members.GetFloat("z")];
        else
        {
            var split = Split(raw);
            if (split.Length < 2)
                return null;
            parts = split.Select(s => float.Parse(s, CultureInfo.InvariantCulture)).Concat([0f]).ToArray();
        }
        return type == typeof(Vector2) ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts[2]);
    }

    static object? ToReference(Type type, object? raw, Func<int, GameObject?>? objectById)
    {
        if (objectById == null || !int.TryParse(Text(raw), out var id) || id == 0)
            return null;
        var obj = objectById(id);
        if (obj == null || type == typeof(GameObject))
            return obj;
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c))
                return c;
        return null;
    }
}
