using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Naming", "CA1716:Identifiers should not match keywords", Scope = "namespace", Target = "~N:Vorlanx.Game.Shared",
    Justification = "The layer of records every feature shares is the folder shared, and each folder is its namespace.")]

namespace Vorlanx.Game.Shared;
