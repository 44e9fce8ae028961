using Microsoft.Data.Sqlite;

namespace Services;

/// <summary>The host's SQLite file. One connection per request (pooled); WAL lets two game profiles post at
/// once. Every statement takes its values as parameters, never spliced into the text.</summary>
public sealed class ServiceDatabase
{
    readonly string connectionString;

    public ServiceDatabase(string path)
    {
        Path = path;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    public string Path { get; }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    public async Task<int> ExecuteAsync(string sql, IEnumerable<KeyValuePair<string, object?>> parameters,
        CancellationToken cancel = default)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>The rows of a query, each as its column values (null for SQL NULL).</summary>
    public async Task<List<object?[]>> QueryAsync(string sql, IEnumerable<KeyValuePair<string, object?>> parameters,
        CancellationToken cancel = default)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var rows = new List<object?[]>();
        while (await reader.ReadAsync(cancel))
        {
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Closes pooled connections so the file can be moved or deleted.</summary>
    public void Release()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
