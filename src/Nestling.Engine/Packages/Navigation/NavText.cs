using System.Globalization;
using System.Numerics;

namespace Nestling.Engine.Packages.Navigation;

/// <summary>Points as the navigation's log lines show them.</summary>
internal static class NavText
{
    public static string Point(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})");
}
