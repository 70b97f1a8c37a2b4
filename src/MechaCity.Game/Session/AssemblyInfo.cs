using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("MechaCity.Game.Tests")]
[assembly: InternalsVisibleTo("MechaCity.Bench")]
