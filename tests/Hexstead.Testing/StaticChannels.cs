using System.Reflection;

namespace Hexstead.Testing;

/// <summary>
/// Event channels are public static delegates; a test that leaves subscribers behind would leak them into
/// the next test. <see cref="ClearAll"/> sets every static delegate field and event of an assembly to null.
/// </summary>
public static class StaticChannels
{
    public static int ClearAll(Assembly assembly)
    {
        int cleared = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType) || f.IsInitOnly || f.IsLiteral) continue;
                if (f.GetValue(null) is null) continue;
                f.SetValue(null, null);
                cleared++;
            }
        }
        return cleared;
    }
}
