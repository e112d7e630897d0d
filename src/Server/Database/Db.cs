using Npgsql;

namespace Ridgeflip.Server.Database;

/// <summary>The service's connections to PostgreSQL: pooled, with the statements it sends again and again prepared once per connection.</summary>
public static class Db
{
    public static NpgsqlDataSource Open(string connection)
    {
        var b = new NpgsqlDataSourceBuilder(connection);
        b.ConnectionStringBuilder.MaxAutoPrepare = Math.Max(b.ConnectionStringBuilder.MaxAutoPrepare, 64);
        b.ConnectionStringBuilder.AutoPrepareMinUsages = 2;
        return b.Build();
    }
}
