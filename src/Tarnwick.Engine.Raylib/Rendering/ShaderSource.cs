/*
 * Loads a shader's text by file name from the assembly's manifest resources; a shader not embedded
 * under the "Tarnwick.Shaders." prefix fails here with an exception naming it.
 */
using System.Reflection;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>The GLSL sources embedded in this assembly.</summary>
internal static class ShaderSource
{
    public static string Read(string fileName)
    {
        var name = "Tarnwick.Shaders." + fileName;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"Shader {name} is missing from the assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
