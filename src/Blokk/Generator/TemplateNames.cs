/*
 * Translates English template and category names through one table keyed by the English text.
 * TemplateGenerator.Record calls For twice per listed template, once with the template's name and
 * once with its category's name, and stores both results in the manifest record. For pairs the
 * found row with Languages by position, so the two must keep the same order and length. A name
 * without a row gives null instead of an error; "Colour Tower" is such a name. Known exposes the
 * keys, which lets a caller compare the table with the catalog.
 */
namespace Blokk.Generator;

/// <summary>
/// The shown names of the built-in templates and categories in the languages the text tables
/// carry besides English; the generator writes them into the library manifest.
/// </summary>
public static class TemplateNames
{
    /// <summary>The languages of the names, as the engine names them, in the order of each row below.</summary>
    public static readonly string[] Languages = ["French", "German", "Spanish", "Portuguese"];

    /// <summary>
    /// Each row holds the French, German, Spanish and Portuguese names in that order: For("Heart")
    /// gives Cœur, Herz, Corazón and Coração. Zip stops at the shorter side, so a row with three
    /// entries would lose Portuguese without an error, and swapped entries would land under the
    /// wrong language. Keys are compared ordinally, so "heart" finds nothing, and a renamed
    /// template needs its key changed here as well. Writing a key twice does not throw, because the
    /// later row replaces the earlier one. Categories and templates share the table, so a template
    /// named like a category would get that category's row.
    /// </summary>
    private static readonly Dictionary<string, string[]> names = new(StringComparer.Ordinal)
    {
        ["Animals"] = ["Animaux", "Tiere", "Animales", "Animais"],
        ["Food"] = ["Gourmandises", "Essen", "Comida", "Comida"],
        ["Buildings"] = ["Bâtiments", "Gebäude", "Edificios", "Construções"],
        ["Vehicles"] = ["Véhicules", "Fahrzeuge", "Vehículos", "Veículos"],
        ["Nature"] = ["Nature", "Natur", "Naturaleza", "Natureza"],
        ["Characters"] = ["Personnages", "Figuren", "Personajes", "Personagens"],
        ["Pictures"] = ["Images", "Bilder", "Imágenes", "Imagens"],
        ["Winter theme"] = ["Thème d'hiver", "Winterthema", "Tema de invierno", "Tema de inverno"],
        ["Special"] = ["Spécial", "Spezial", "Especial", "Especial"],
        ["Penguin"] = ["Manchot", "Pinguin", "Pingüino", "Pinguim"],
        ["Piglet"] = ["Porcelet", "Ferkel", "Cerdito", "Leitãozinho"],
        ["Chick"] = ["Poussin", "Küken", "Pollito", "Pintinho"],
        ["Frog"] = ["Grenouille", "Frosch", "Rana", "Sapo"],
        ["Owl"] = ["Hibou", "Eule", "Búho", "Coruja"],
        ["Clownfish"] = ["Poisson-clown", "Clownfisch", "Pez payaso", "Peixe-palhaço"],
        ["Ginger Cat"] = ["Chat roux", "Rote Katze", "Gato naranja", "Gato laranja"],
        ["Bunny"] = ["Lapin", "Häschen", "Conejito", "Coelhinho"],
        ["Cottage"] = ["Chaumière", "Häuschen", "Casita", "Casinha"],
        ["Lighthouse"] = ["Phare", "Leuchtturm", "Faro", "Farol"],
        ["Windmill"] = ["Moulin à vent", "Windmühle", "Molino", "Moinho"],
        ["Castle"] = ["Château", "Burg", "Castillo", "Castelo"],
        ["Robot"] = ["Robot", "Roboter", "Robot", "Robô"],
        ["Astronaut"] = ["Astronaute", "Astronaut", "Astronauta", "Astronauta"],
        ["Wizard"] = ["Magicien", "Zauberer", "Mago", "Mago"],
        ["Knight"] = ["Chevalier", "Ritter", "Caballero", "Cavaleiro"],
        ["Burger"] = ["Burger", "Burger", "Hamburguesa", "Hambúrguer"],
        ["Cupcake"] = ["Cupcake", "Cupcake", "Magdalena", "Cupcake"],
        ["Ice Cream"] = ["Glace", "Eis", "Helado", "Sorvete"],
        ["Donut"] = ["Beignet", "Donut", "Dónut", "Rosquinha"],
        ["Watermelon"] = ["Pastèque", "Wassermelone", "Sandía", "Melancia"],
        ["Pizza Slice"] = ["Part de pizza", "Pizzastück", "Porción de pizza", "Fatia de pizza"],
        ["Apple Tree"] = ["Pommier", "Apfelbaum", "Manzano", "Macieira"],
        ["Toadstool"] = ["Amanite", "Fliegenpilz", "Amanita", "Amanita"],
        ["Cactus"] = ["Cactus", "Kaktus", "Cactus", "Cacto"],
        ["Sunflower"] = ["Tournesol", "Sonnenblume", "Girasol", "Girassol"],
        ["Palm Island"] = ["Île aux palmiers", "Palmeninsel", "Isla de palmeras", "Ilha das palmeiras"],
        ["Sunset Sail"] = ["Voile au couchant", "Segeln im Abendrot", "Vela al atardecer", "Vela ao pôr do sol"],
        ["Night Town"] = ["Ville de nuit", "Stadt bei Nacht", "Ciudad de noche", "Cidade à noite"],
        ["Heart"] = ["Cœur", "Herz", "Corazón", "Coração"],
        ["Cherries"] = ["Cerises", "Kirschen", "Cerezas", "Cerejas"],
        ["Mushroom"] = ["Champignon", "Pilz", "Champiñón", "Cogumelo"],
        ["Kitty"] = ["Minou", "Kätzchen", "Gatito", "Gatinho"],
        ["Goldfish"] = ["Poisson rouge", "Goldfisch", "Pez dorado", "Peixinho dourado"],
        ["Tulip"] = ["Tulipe", "Tulpe", "Tulipán", "Tulipa"],
        ["Sunshine"] = ["Soleil", "Sonnenschein", "Sol", "Sol"],
        ["Rainbow"] = ["Arc-en-ciel", "Regenbogen", "Arcoíris", "Arco-íris"],
        ["Little Ghost"] = ["Petit fantôme", "Kleines Gespenst", "Fantasmita", "Fantasminha"],
        ["Butterfly"] = ["Papillon", "Schmetterling", "Mariposa", "Borboleta"],
        ["Strawberry"] = ["Fraise", "Erdbeere", "Fresa", "Morango"],
        ["Space Rocket"] = ["Fusée spatiale", "Weltraumrakete", "Cohete espacial", "Foguete espacial"],
        ["Crown"] = ["Couronne", "Krone", "Corona", "Coroa"],
        ["Ringed Planet"] = ["Planète à anneaux", "Ringplanet", "Planeta con anillos", "Planeta com anéis"],
        ["Red Car"] = ["Voiture rouge", "Rotes Auto", "Coche rojo", "Carro vermelho"],
        ["Rocket"] = ["Fusée", "Rakete", "Cohete", "Foguete"],
        ["Sailboat"] = ["Voilier", "Segelboot", "Velero", "Veleiro"],
        ["Hot Air Balloon"] = ["Montgolfière", "Heißluftballon", "Globo aerostático", "Balão de ar quente"],
        ["Steam Train"] = ["Train à vapeur", "Dampfzug", "Tren de vapor", "Trem a vapor"],
        ["Snowman"] = ["Bonhomme de neige", "Schneemann", "Muñeco de nieve", "Boneco de neve"],
        ["Festive Tree"] = ["Sapin de fête", "Festtagsbaum", "Árbol festivo", "Árvore de festa"],
        ["Gift Box"] = ["Paquet cadeau", "Geschenk", "Caja de regalo", "Caixa de presente"],
    };

    /// <summary>The names of an English template or category name by language; null when the name has none.</summary>
    public static Dictionary<string, string>? For(string english) =>
        names.TryGetValue(english, out var row) ? Languages.Zip(row).ToDictionary(pair => pair.First, pair => pair.Second, StringComparer.Ordinal) : null;

    /// <summary>Every English name that has names in the other languages.</summary>
    public static IEnumerable<string> Known => names.Keys;
}
