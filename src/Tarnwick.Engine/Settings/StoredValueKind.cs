/*
 * Tells which field of a StoredValue holds the setting's value.
 */
namespace Tarnwick.Engine.Settings;

internal enum StoredValueKind
{
    Text,
    Integer,
    Float,
}
