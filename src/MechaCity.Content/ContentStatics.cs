using System.Runtime.CompilerServices;
using MechaCity.Game.Session;

namespace MechaCity.Content;

static class ContentStatics
{
    // as the assembly loads, before any of its code has changed a static: these are the values a reset restores
#pragma warning disable CA2255 // a library's module initializer on purpose: no later moment sees the start values for sure
    [ModuleInitializer]
    internal static void Cover() => GameStatics.Cover(typeof(ContentStatics).Assembly);
#pragma warning restore CA2255
}
