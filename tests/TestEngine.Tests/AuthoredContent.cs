using ORVA.Runtime;

namespace TestEngine.Tests;

/// <summary>Small authored assets that pass the shape checks and are easy to tell from the built-in content.</summary>
internal static class AuthoredContent
{
    public static readonly ORVADimensionId[] Dimensions =
    [
        ORVADimensionId.W, ORVADimensionId.E, ORVADimensionId.L, ORVADimensionId.K, ORVADimensionId.A,
    ];

    /// <summary>Fifteen questions, three per dimension in W, E, L, K, A order, with display entries for all five.</summary>
    public static ORVAQuestionDatabase QuestionDatabase()
    {
        var asset = new ORVAQuestionDatabase();
        for (var i = 0; i < 15; i++)
        {
            asset.Questions!.Add(Question(i + 1, Dimensions[i / 3]));
        }

        foreach (var id in Dimensions)
        {
            asset.DimensionDisplays!.Add(Display(id, "作者" + id));
        }

        return asset;
    }

    public static ORVAQuestion Question(int index, ORVADimensionId id) => new()
    {
        Index = index,
        DimensionId = id,
        Title = "作者题目" + index,
        Options =
        [
            new ORVAAnswerOption { Label = "A", Text = "甲" + index, Score = 10 },
            new ORVAAnswerOption { Label = "B", Text = "乙" + index, Score = 7 },
            new ORVAAnswerOption { Label = "C", Text = "丙" + index, Score = 3 },
            new ORVAAnswerOption { Label = "D", Text = "丁" + index, Score = 0 },
        ],
    };

    public static ORVADimensionDisplayEntry Display(ORVADimensionId id, string? name) => new()
    {
        DimensionId = id,
        DisplayName = name,
        LowTitle = "低" + id,
        MidTitle = "中" + id,
        HighTitle = "高" + id,
    };

    /// <summary>Thirty-two personas coded AUTHOR-1 to AUTHOR-32.</summary>
    public static ORVAPersonaDatabase PersonaDatabase()
    {
        var asset = new ORVAPersonaDatabase();
        for (var i = 1; i <= 32; i++)
        {
            asset.Personas!.Add(new ORVAPersonaPrototype
            {
                Index = i,
                Code = "AUTHOR-" + i,
                Name = "作者人格" + i,
                TargetMainVector = [50, 50, 50, 50, 50],
            });
        }

        return asset;
    }
}
