/*
 * Turns a map object's loosely typed custom properties into typed member values by reflection.
 * Bind takes the properties one at a time: FindMember picks the member, TryConvert chooses a
 * conversion by the member's type, and SetValue stores the result. A target is bound twice with
 * the same properties, first without a resolver for plain values, then with one for references.
 * The order matters, because the second pass descends into nested objects that the first pass
 * created. Nothing is kept between calls, and a value that does not convert is logged and skipped,
 * so one bad property does not stop the rest.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Corvale.Platform.Tiled;

namespace Corvale.Platform;

/// <summary>
/// Sets a component's public fields (or settable properties) from a map object's custom properties,
/// by exact name. References to other objects (a field of an object or component type, or an array
/// of them) are resolved once every object of the map exists: an object property or a number is an
/// object id, a text names objects or layers of the room, several separated by commas.
/// </summary>
public static class PropertyBinder
{
    /// <summary>
    /// Binds <paramref name="properties"/> onto <paramref name="target"/>; problems are logged with
    /// <paramref name="where"/>. Without <paramref name="resolve"/> reference fields are skipped; with it,
    /// only they are bound (the second pass, once every object exists). <paramref name="resolve"/> takes
    /// an object id (long) or a name (string).
    /// </summary>
    public static void Bind(object target, TiledProperties properties, string where, Func<object, GameObject?>? resolve = null)
    {
        foreach (var p in properties.All)
        {
            var member = FindMember(target.GetType(), p.Name);
            if (member == null)
            {
                // Only the first pass reports an unknown name; the second sees the same properties
                // and would log it again.
                if (resolve == null)
                    Log.Write($"{where}: {target.GetType().Name} has no field '{p.Name}'");
                continue;
            }
            var type = MemberType(member);
            // Each pass takes just its own kind of member: a plain one when there is no resolver,
            // a reference when there is one.
            if (IsReference(type) != (resolve != null))
            {
                // A nested object is itself a plain member, yet may hold references, so the second
                // pass goes into the instance already stored there instead of making a new one.
                if (resolve != null && p.Value is TiledProperties nested && MemberValue(member, target) is { } record)
                    Bind(record, nested, where, resolve);
                continue;
            }
            // On failure the member is left untouched and keeps the default its class gave it.
            if (!TryConvert(p, type, where, resolve, (target as Component)?.gameObject?.Engine, out var value))
            {
                Log.Write($"{where}: '{p.Name}' = {p.Value} does not fit {type.Name}");
                continue;
            }
            SetValue(member, target, value);
        }
    }

    /// <summary>True when <paramref name="type"/> has a public field or settable property named <paramref name="name"/>.</summary>
    public static bool HasMember(Type type, string name) => FindMember(type, name) != null;

    static bool IsReference(Type type)
    {
        // An array counts by its element type, so an array of components waits for the second pass
        // just as a single component does.
        var element = type.IsArray ? type.GetElementType()! : type;
        return element == typeof(GameObject) || typeof(Component).IsAssignableFrom(element);
    }

    static object? MemberValue(MemberInfo m, object target) => m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target);

    static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var field = type.GetField(name, flags);
        // A readonly field is passed over, and a property without a public setter counts as no
        // member at all.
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

    static bool TryConvert(TiledProperty p, Type type, string where, Func<object, GameObject?>? resolve, Engine? engine, out object? value)
    {
        value = null;
        var raw = p.Value;
        var nullable = Nullable.GetUnderlyingType(type);
        // An int? member converts as int; reflection accepts the boxed int for either type.
        if (nullable != null)
            type = nullable;
        // Numeric text is read as a double with a point as decimal separator, whatever the
        // machine's culture, then converted. For an int member "2.5" becomes 2 and "3.5" becomes
        // 4, since Convert rounds halves to the even number.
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
            else if (type == typeof(AudioClip))
                value = Text(raw).Length == 0 ? null : engine?.Audio.GetClip(Text(raw));
            else if (type == typeof(Color))
                value = ToColor(raw);
            else if (type == typeof(Vector2) || type == typeof(Vector3))
                value = ToVector(type, raw);
            else if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
                value = ToReference(type, raw, resolve, where);
            else if (type.IsArray && IsReference(type))
                value = ToReferences(type.GetElementType()!, raw, resolve!, where);
            else if (type.IsArray && type.GetElementType() == typeof(string))
                value = Split(raw);
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && type.GetGenericArguments()[0] == typeof(string))
                value = Split(raw).ToList();
            else if (raw is TiledProperties nested && type.IsClass && type.GetConstructor(Type.EmptyTypes) != null)
            {
                value = Activator.CreateInstance(type)!;
                // Without a resolver, reference members inside the new object stay unset until the
                // second pass. A bad member in it is logged by this inner call and does not fail
                // the whole object.
                Bind(value, nested, where);
            }
            else
                return false;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return false;
        }
        // Null normally means the conversion failed. For a reference it is a valid result that
        // clears the member, and ToReference has already logged a missing target; an empty clip
        // name likewise means no clip.
        return value != null || type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || (type == typeof(AudioClip) && Text(raw).Length == 0);
    }

    static string Text(object? raw) => raw?.ToString() ?? "";

    static string[] Split(object? raw) =>
        Text(raw).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static object? ToEnum(Type type, object? raw)
    {
        var text = Text(raw);
        // TryParse also accepts numeric text with no matching member, such as "99", so IsDefined
        // has to confirm the result.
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
            // Null here makes TryConvert fail, so Bind logs the text.
            if (split.Length < 2)
                return null;
            // The added zero stands in for a missing z: "3, 4" gives 3, 4, 0, while "3, 4, 5"
            // gives 3, 4, 5, 0 and the last is ignored.
            parts = split.Select(s => float.Parse(s, CultureInfo.InvariantCulture)).Concat([0f]).ToArray();
        }
        return type == typeof(Vector2) ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts[2]);
    }

    static object? ToReference(Type type, object? raw, Func<object, GameObject?>? resolve, string where)
    {
        if (resolve == null)
            return null;
        // Id 0 and blank text mean no reference and give null without a log entry. Text stays a
        // name here even when it is all digits.
        object? key = raw switch
        {
            long id when id != 0 => id,
            string name when name.Trim().Length > 0 => name.Trim(),
            _ => null,
        };
        if (key == null)
            return null;
        var obj = resolve(key);
        if (obj == null)
        {
            Log.Write($"{where}: no object {key} in the room");
            return null;
        }
        if (type == typeof(GameObject))
            return obj;
        // The first component that fits wins, and a derived class fits a member of its base type.
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c))
                return c;
        Log.Write($"{where}: object {key} in the room has no {type.Name}");
        return null;
    }

    /// <summary>Several references: names (or ids) separated by commas; those not found are left out.</summary>
    static Array ToReferences(Type element, object? raw, Func<object, GameObject?> resolve, string where)
    {
        var found = new List<object>();
        // Unlike a single reference, a numeric part is taken as an id: "3, Door, 0" looks up id 3
        // and the name Door, and drops the 0.
        foreach (var part in Split(raw))
            if (ToReference(element, long.TryParse(part, out var id) ? id : part, resolve, where) is { } r)
                found.Add(r);
        // The array needs the exact element type, as an object array could not be assigned to the
        // member. With nothing found it is empty, not null.
        var array = Array.CreateInstance(element, found.Count);
        for (var i = 0; i < found.Count; i++)
            array.SetValue(found[i], i);
        return array;
    }
}
