namespace Stillshot.Engine.Storage;

/// <summary>64-bit FNV-1a: tells a changed or damaged file from the one expected; not for security, so no crypto library is needed.</summary>
public static class Fnv1a
{
    public static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037;
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211;
        return hash;
    }
}
