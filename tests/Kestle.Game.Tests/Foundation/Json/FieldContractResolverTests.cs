/*
 * Checks that the shared resolver, which serializers get by default here, gives the same result as
 * Json.NET's DefaultContractResolver while reaching fields through reflection. The same text is
 * read both ways and the results are compared as JSON, then value by value.
 */
using Kestle.Game.Foundation.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Kestle.Game.Tests.Foundation.Json;

public sealed class FieldContractResolverTests
{
    private const string Text = """{"Success":true,"name":"Pip","count":3,"kept":[1,2],"hidden":7,"fixedOnce":"a","Level":4,"made":{"size":2.5}}""";

    [Fact]
    public void A_reader_made_without_a_resolver_reads_and_writes_fields_through_reflection_as_the_default_reads_them()
    {
        // Create ignores the global default settings, unlike CreateDefault, so this serializer is
        // a true baseline.
        var plain = JsonSerializer.Create(new JsonSerializerSettings { ContractResolver = new DefaultContractResolver() });
        var expected = JsonConvert.SerializeObject(plain.Deserialize<Probe>(new JsonTextReader(new StringReader(Text))), new JsonSerializerSettings { ContractResolver = new DefaultContractResolver() });

        var read = JsonConvert.DeserializeObject<Probe>(Text)!;

        Assert.Equal(expected, JsonConvert.SerializeObject(read));
        Assert.Equal((3, 7, "a", 4, 2.5f), (read.count, read.Hidden, read.fixedOnce, read.Level, read.made!.size));
        var contract = (JsonObjectContract)JsonSerializer.CreateDefault().ContractResolver.ResolveContract(typeof(Probe));
        Assert.Same(FieldContractResolver.Shared, JsonSerializer.CreateDefault().ContractResolver);
        // Fields get the reflection provider, while properties keep another one.
        Assert.IsType<ReflectionValueProvider>(contract.Properties["count"].ValueProvider);
        Assert.IsNotType<ReflectionValueProvider>(contract.Properties["Level"].ValueProvider);
    }

    // A reply's shape: made by its constructor, with public, private and read-only fields, a property and a nested record.
    // Only the reader writes some of its fields.
#pragma warning disable CS0649
    private sealed class Probe(bool success, string? name)
    {
        /// <summary>
        /// Json.NET matches the constructor's success parameter to this member without regard to
        /// case.
        /// </summary>
        public bool Success = success;
        public string? name = name;
        public int count;
        public List<int>? kept;
        /// <summary>
        /// A private field is left out of the contract unless an attribute names it.
        /// </summary>
        [JsonProperty("hidden")] private readonly int hidden;
        /// <summary>
        /// Without the attribute, Json.NET would write this read-only field but not read it.
        /// </summary>
        [JsonProperty] public readonly string? fixedOnce;
        public int Level { get; set; }
        public Made? made;

        public int Hidden => hidden;
    }

    private sealed class Made
    {
        public float size;
    }
#pragma warning restore CS0649
}
