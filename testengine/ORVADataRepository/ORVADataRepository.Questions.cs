/*
 * Supplies the questions used when no authored question asset passes its shape test.
 * CreateDefaultQuestionDatabase puts the list into a new asset, and BuildContent then runs the
 * same list test on it as on authored questions. The list must therefore keep fifteen titled
 * questions, three for each dimension, with four options each. Every call builds new objects, so
 * two default assets share no question or option.
 */
namespace ORVA.Runtime;

// The built-in questions: three per dimension, options from the strongest (A, 10 points) to the weakest (D, 0).
public static partial class ORVADataRepository
{
    /// <summary>
    /// The number passed first is written by hand and not taken from the list position, and the
    /// shape test does not look at it, so keep it 1-based and in step when questions are added or
    /// moved. Changing how many there are also means changing QuestionCount and
    /// QuestionsPerDimension; otherwise BuildContent finds the built-in list unusable and takes its
    /// last fallback branch.
    /// </summary>
    private static List<ORVAQuestion?> BuildDefaultQuestions() =>
    [
        BuildQuestion(
            1,
            ORVADimensionId.W,
            "开会时主持人突然说“谁先来抛个想法”，你第一反应是：",
            "我来，反正场子都空出来了，不占一下都对不起这个麦。",
            "可以接，但我会先压成重点版，讲完就撤。",
            "先低头假装在看资料，希望热心同事先拯救世界。",
            "我连眼神都想藏起来，最好这段空气直接跳过我。"),
        BuildQuestion(
            2,
            ORVADimensionId.W,
            "你认真发了一条动态或作品，结果大家像集体断网。你会：",
            "换个时间再发一遍，顺手点名几个熟人来捧场。",
            "在评论区自己补一句梗，给大家递个接话的台阶。",
            "有点失落，但不折腾了，就当是发给自己看的。",
            "默默设成仅自己可见，假装这条从没存在过。"),
        BuildQuestion(
            3,
            ORVADimensionId.W,
            "聚餐时你讲了个梗但全桌没接住，空气安静半秒。你会：",
            "立刻自己接自己的梗，硬是把冷场演成名场面。",
            "笑着补一句解释，顺势把话题递给下一个人。",
            "低头夹菜装作无事发生，等别人重新起个话头。",
            "当场决定今晚不再开口，安静当一名干饭群众。"),
        BuildQuestion(
            4,
            ORVADimensionId.E,
            "项目快结束时突然冒出一堆收尾杂活，大家开始装忙。你会：",
            "直接把清单揽过来，一条条收完才算真结束。",
            "挑几件最要紧的先做掉，剩下的再拉人分摊。",
            "分到我头上的会做完，但绝不多接一件。",
            "跟着大家一起装忙，反正总会有人看不下去。"),
        BuildQuestion(
            5,
            ORVADimensionId.E,
            "你给自己立了个要做一个月的计划，比如健身、背词或练手艺。你通常：",
            "每天打卡雷打不动，一个月后还想再续一轮。",
            "中间会断几天，但总能捡回来坚持到月底。",
            "前一周热情满满，第二周开始全靠意念撑着。",
            "计划写得很漂亮，执行停在立计划的那一天。"),
        BuildQuestion(
            6,
            ORVADimensionId.E,
            "朋友临时喊你帮忙搬东西、跑流程、做体力活，且一看就不轻松。你会：",
            "二话不说到场，从头干到尾还顺手收拾现场。",
            "答应帮一段，把最重的那部分陪他干完再撤。",
            "去露个面搭把手，累了就找个借口先走。",
            "先说手头有事走不开，等他忙完再发句辛苦了。"),
        BuildQuestion(
            7,
            ORVADimensionId.L,
            "一个看着挺香但也有风险的机会摆在你面前，比如转岗、合作或副业尝试。你会：",
            "先冲了再说，机会不等人，输了就当交学费。",
            "先算好能亏多少，只要亏得起就果断上车。",
            "观望一阵，等别人试过水再考虑要不要跟。",
            "稳字当头，现在的日子能过就不去冒这个险。"),
        BuildQuestion(
            8,
            ORVADimensionId.L,
            "你去抽奖、买盲盒或抢限量时，心态更像：",
            "今天一定是我的主场，隐藏款就该归我。",
            "预算内随便冲，中了狂喜，没中也不亏。",
            "抱着陪跑心态参与，基本不指望能中。",
            "我的运气向来只够保底，干脆直接买现货。"),
        BuildQuestion(
            9,
            ORVADimensionId.L,
            "别人都在观望时，你手里有一张能不能打都行的牌。你更可能：",
            "直接打出去，赌一把说不定就翻盘了。",
            "等一个稍微有利的时机，再把牌亮出来。",
            "先攥在手里，等局面明朗了再说。",
            "留着不打，稳稳当当总比出错强。"),
        BuildQuestion(
            10,
            ORVADimensionId.K,
            "遇到新软件、新游戏或新流程时，你通常：",
            "先看规则和边角说明，搞清结构再动手。",
            "抓重点看一遍，差不多懂了就开始试。",
            "边做边学，卡住再补说明。",
            "我一般先点开始，剩下的靠缘分。"),
        BuildQuestion(
            11,
            ORVADimensionId.K,
            "刷到一个层层反转的陈年八卦，你会：",
            "翻出时间线逐条对证，不理清来龙去脉不睡。",
            "看几篇高赞梳理，大致弄懂谁真谁假就行。",
            "看个热闹，记住最后一次反转的结论就够了。",
            "反转太多脑子不够用，直接划走看下一条。"),
        BuildQuestion(
            12,
            ORVADimensionId.K,
            "排队、报销、预约这种流程一旦卡住，你第一反应更像：",
            "先把整套流程拆开看，找出到底卡在哪一环。",
            "翻一下说明或问问人，找到关键步骤再试。",
            "换个窗口或时间再来一遍，碰碰运气。",
            "原地干着急，等哪个热心人来告诉我怎么弄。"),
        BuildQuestion(
            13,
            ORVADimensionId.A,
            "有人用有点冒犯的口气纠正你，且说得并不漂亮。你会：",
            "当场怼回去，对事可以，口气得先给我改了。",
            "先认他说对的部分，再指出他的语气有问题。",
            "面上笑笑说好，回头在心里默默记他一笔。",
            "点头道谢就过去了，没必要为这点事起冲突。"),
        BuildQuestion(
            14,
            ORVADimensionId.A,
            "你正在做事，有人站在旁边持续指挥你“你应该这样那样”。你会：",
            "直接把工具递给他，请他亲自来示范一遍。",
            "停下来说清楚我有自己的做法，请他先别插嘴。",
            "嘴上嗯嗯应着，手上继续按自己的来。",
            "照他说的改，省得多说两句又吵起来。"),
        BuildQuestion(
            15,
            ORVADimensionId.A,
            "外卖错单、客服扯皮或售后推诿时，你更可能：",
            "一路投诉到底，不给个说法绝不挂电话。",
            "据理力争一轮，拿到合理补偿就收手。",
            "抱怨两句，对方一推脱也就算了。",
            "自认倒霉，连差评都懒得去写。"),
    ];

    /// <summary>
    /// The four option texts carry their score by position alone, so their order is part of the
    /// scoring: swapping two texts compiles and passes the shape test, but reverses what those
    /// answers say about the player.
    /// </summary>
    private static ORVAQuestion BuildQuestion(
        int index,
        ORVADimensionId dimensionId,
        string title,
        string optionA,
        string optionB,
        string optionC,
        string optionD)
    {
        // The dimension set here decides which score the answers feed, and the shape test counts
        // questions by it.
        var question = new ORVAQuestion { Title = title, Index = index, DimensionId = dimensionId };
        // A dimension's score is the rounded mean of its chosen options, so these points work
        // together with the limits in GetDimensionLevel. Three answers C, C, B give 13 / 3,
        // rounded to 4, which is level M; C, C, C gives 3, level L; A, B, B gives 24 / 3 = 8,
        // level H.
        question.Options =
        [
            new ORVAAnswerOption { Label = "A", Text = optionA, Score = 10 },
            new ORVAAnswerOption { Label = "B", Text = optionB, Score = 7 },
            new ORVAAnswerOption { Label = "C", Text = optionC, Score = 3 },
            new ORVAAnswerOption { Label = "D", Text = optionD, Score = 0 },
        ];
        return question;
    }
}
